using System.Runtime.CompilerServices;
using Flinkle.Engine.Audio;
using Flinkle.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Flinkle.Match3.Audio;

/// <summary>
/// Plays the kit's effects and music through the world's audio device, with the sound and music toggles kept
/// in the preferences "sound_on" and "music_on" (missing means on). Without a device everything is a quiet no-op.
/// </summary>
public sealed class KitAudio
{
    public const string SoundKey = "sound_on";
    public const string MusicKey = "music_on";

    private static readonly ConditionalWeakTable<World, KitAudio> _byWorld = [];
    private readonly World _world;
    private readonly Dictionary<SoundEffect, ISoundHandle?> _effects = [];
    private ISoundHandle? _music;
    private bool _musicWanted;
    private bool _musicPlaying;
    private bool _deviceMusicOn;
    private bool _musicPending;

    private KitAudio(World world)
    {
        _world = world;
        if (world.Audio.Available)
        {
            SoundBank.Prepare();
        }
    }

    public event Action? TogglesChanged;

    public float EffectsVolume { get; set; } = 0.8f;

    public float MusicVolume { get; set; } = 0.45f;

    public bool SoundOn
    {
        get => _world.Prefs.GetInt(SoundKey, 1) != 0;
        set
        {
            _world.Prefs.SetInt(SoundKey, value ? 1 : 0);
            TogglesChanged?.Invoke();
        }
    }

    public bool MusicOn
    {
        get => _world.Prefs.GetInt(MusicKey, 1) != 0;
        set
        {
            _world.Prefs.SetInt(MusicKey, value ? 1 : 0);
            ApplyMusic();
            TogglesChanged?.Invoke();
        }
    }

    /// <summary>Whether the music loop is sounding now.</summary>
    public bool IsMusicPlaying => _musicPlaying;

    /// <summary>How many effects have been played since the world started, device or not (for tests and logs).</summary>
    public int EffectsPlayed { get; private set; }

    public SoundEffect? LastEffect { get; private set; }

    public static KitAudio Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _byWorld.GetValue(world, w => new KitAudio(w));
    }

    public void Play(SoundEffect effect)
    {
        if (!SoundOn)
        {
            return;
        }

        EffectsPlayed++;
        LastEffect = effect;
        if (!_world.Audio.Available)
        {
            return;
        }

        if (!_effects.TryGetValue(effect, out var handle))
        {
            // In the first moments of the run a sound may still be in the making; it is skipped, not waited for.
            var bytes = SoundBank.Effect(effect);
            if (!bytes.IsCompleted)
            {
                return;
            }

            handle = Load(bytes, b => _world.Audio.LoadSound(b, ".wav"), effect.ToString());
            _effects[effect] = handle;
        }

        if (handle is not null)
        {
            _world.Audio.PlaySound(handle, EffectsVolume);
        }
    }

    public void ToggleSound() => SoundOn = !SoundOn;

    public void ToggleMusic() => MusicOn = !MusicOn;

    /// <summary>Starts the music loop (when music is on) and keeps it going across scenes.</summary>
    public void StartMusic()
    {
        _musicWanted = true;
        ApplyMusic();
    }

    public void StopMusic()
    {
        _musicWanted = false;
        ApplyMusic();
    }

    private void ApplyMusic()
    {
        _musicPlaying = _musicWanted && MusicOn;
        if (!_world.Audio.Available || _musicPending)
        {
            return;
        }

        if (_music is null && _musicPlaying)
        {
            var bytes = SoundBank.Music;
            if (!bytes.IsCompleted)
            {
                // Start the loop on the main thread once it has been synthesised.
                _musicPending = true;
                bytes.ContinueWith(_ => _world.MainThread.Post(MusicReady), TaskScheduler.Default);
                return;
            }

            _music = Load(bytes, b => _world.Audio.LoadMusic(b, ".wav"), "music");
        }

        if (_music is null || _deviceMusicOn == _musicPlaying)
        {
            return;
        }

        _deviceMusicOn = _musicPlaying;
        if (_deviceMusicOn)
        {
            _world.Audio.PlayMusic(_music, MusicVolume);
        }
        else
        {
            _world.Audio.StopMusic(_music);
        }
    }

    private void MusicReady()
    {
        _musicPending = false;
        ApplyMusic();
    }

    private ISoundHandle? Load(Task<byte[]> bytes, Func<byte[], ISoundHandle> load, string what)
    {
        if (!bytes.IsCompletedSuccessfully)
        {
            _world.Log.LogError(bytes.Exception, "Sound {What} could not be made", what);
            return null;
        }

        try
        {
            return load(bytes.GetAwaiter().GetResult());
        }
        catch (InvalidDataException e)
        {
            // A device that refuses our bytes leaves the game silent, not broken.
            _world.Log.LogError(e, "Sound {What} could not be loaded", what);
            return null;
        }
    }
}
