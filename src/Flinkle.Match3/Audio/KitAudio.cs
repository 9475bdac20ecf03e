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

    private KitAudio(World world) => _world = world;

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
            handle = Load(() => _world.Audio.LoadSound(SoundBank.Effect(effect), ".wav"), effect.ToString());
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
        var play = _musicWanted && MusicOn;
        if (play == _musicPlaying)
        {
            return;
        }

        _musicPlaying = play;
        if (!_world.Audio.Available)
        {
            return;
        }

        _music ??= Load(() => _world.Audio.LoadMusic(SoundBank.Music, ".wav"), "music");
        if (_music is null)
        {
            return;
        }

        if (play)
        {
            _world.Audio.PlayMusic(_music, MusicVolume);
        }
        else
        {
            _world.Audio.StopMusic(_music);
        }
    }

    private ISoundHandle? Load(Func<ISoundHandle> load, string what)
    {
        try
        {
            return load();
        }
        catch (InvalidDataException e)
        {
            // A device that refuses our bytes leaves the game silent, not broken.
            _world.Log.LogError(e, "Sound {What} could not be loaded", what);
            return null;
        }
    }
}
