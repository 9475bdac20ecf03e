using System.Runtime.CompilerServices;
using Flinkle.Engine.Audio;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tweening;
using Microsoft.Extensions.Logging;

namespace Flinkle.Match3.Audio;

/// <summary>
/// Plays the kit's effects and music through the world's audio device, with the sound and music toggles kept
/// in the preferences "sound_on" and "music_on" (missing means on). Without a device everything is a quiet no-op.
/// The music plays with its drive stem, whose level is the music's intensity.
/// </summary>
public sealed class KitAudio
{
    public const string SoundKey = "sound_on";
    public const string MusicKey = "music_on";

    private static readonly ConditionalWeakTable<World, KitAudio> _byWorld = [];
    private readonly World _world;
    /// <summary>How long the music takes to move to a new intensity, seconds.</summary>
    private const float _intensityRamp = 1.5f;

    private readonly Dictionary<SoundCue, ISoundHandle?> _effects = [];
    private readonly object _rampId = new();
    private ISoundHandle? _music;
    private ISoundHandle? _drive;
    private float _driveLevel;
    private int _matchTakes;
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

    /// <summary>Each effect as it is played, device or not, for recording what a stretch of play sounds like.</summary>
    public event Action<SoundCue>? Played;

    public const float DefaultEffectsVolume = 0.8f;
    public const float DefaultMusicVolume = 0.45f;

    public float EffectsVolume { get; set; } = DefaultEffectsVolume;

    public float MusicVolume { get; set; } = DefaultMusicVolume;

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

    /// <summary>The exact rendering last played, wave step and take included.</summary>
    public SoundCue? LastCue { get; private set; }

    /// <summary>Where the music's intensity is heading, 0 (calm) to 1 (the drive at full).</summary>
    public float MusicIntensity { get; private set; }

    /// <summary>The music's intensity for the moves a level has left: calm until the last eight, then climbing to full.</summary>
    public static float IntensityForMovesLeft(int movesLeft) => Math.Clamp((8 - movesLeft) / 7f, 0, 1);

    public static KitAudio Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _byWorld.GetValue(world, w => new KitAudio(w));
    }

    /// <summary>
    /// Plays an effect; a match climbs with the cascade <paramref name="wave"/> it belongs to (1 for the first) and
    /// takes turns among its takes.
    /// </summary>
    public void Play(SoundEffect effect, int wave = 1)
    {
        if (!SoundOn)
        {
            return;
        }

        var cue = effect == SoundEffect.Match ? SoundCue.MatchOfWave(wave, _matchTakes++) : new SoundCue(effect);
        EffectsPlayed++;
        LastEffect = effect;
        LastCue = cue;
        Played?.Invoke(cue);
        if (!_world.Audio.Available)
        {
            return;
        }

        if (!_effects.TryGetValue(cue, out var handle))
        {
            // In the first moments of the run a sound may still be in the making; it is skipped, not waited for.
            var bytes = SoundBank.Cue(cue);
            if (!bytes.IsCompleted)
            {
                return;
            }

            handle = Load(bytes, b => _world.Audio.LoadSound(b, ".wav"), cue.ToString());
            _effects[cue] = handle;
        }

        if (handle is not null)
        {
            _world.Audio.PlaySound(handle, EffectsVolume);
        }
    }

    public void ToggleSound() => SoundOn = !SoundOn;

    public void ToggleMusic() => MusicOn = !MusicOn;

    /// <summary>Starts the music loop (when music is on) and keeps it going across scenes, calm until told otherwise.</summary>
    public void StartMusic()
    {
        _musicWanted = true;
        SetMusicIntensity(0);
        ApplyMusic();
    }

    /// <summary>Moves the music towards an intensity from 0 (calm) to 1 (full drive) over a second and a half.</summary>
    public void SetMusicIntensity(float intensity)
    {
        intensity = Math.Clamp(intensity, 0, 1);
        if (intensity == MusicIntensity)
        {
            return;
        }

        MusicIntensity = intensity;
        _world.Tweens.Kill(_rampId);
        _world.Tweens.Value(_driveLevel, intensity, _intensityRamp, v =>
        {
            _driveLevel = v;
            ApplyDriveVolume();
        }).SetEase(Ease.InOutQuad).SetUnscaled().SetId(_rampId);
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
            var drive = SoundBank.MusicDrive;
            if (!bytes.IsCompleted || !drive.IsCompleted)
            {
                // Start the loop on the main thread once it has been synthesised.
                _musicPending = true;
                Task.WhenAll(bytes, drive).ContinueWith(_ => _world.MainThread.Post(MusicReady), TaskScheduler.Default);
                return;
            }

            _music = Load(bytes, b => _world.Audio.LoadMusic(b, ".wav"), "music");
            _drive = _music is null ? null : Load(drive, b => _world.Audio.LoadMusic(b, ".wav"), "music drive");
        }

        if (_music is null || _deviceMusicOn == _musicPlaying)
        {
            return;
        }

        _deviceMusicOn = _musicPlaying;
        if (_deviceMusicOn)
        {
            // Started in the same frame, the two stems run in step.
            _world.Audio.PlayMusic(_music, MusicVolume);
            ApplyDriveVolume();
        }
        else
        {
            _world.Audio.StopMusic(_music);
            if (_drive is not null)
            {
                _world.Audio.StopMusic(_drive);
            }
        }
    }

    // Playing music that is already playing only sets its volume, so this both starts the drive and rides it.
    private void ApplyDriveVolume()
    {
        if (_deviceMusicOn && _drive is not null)
        {
            _world.Audio.PlayMusic(_drive, MusicVolume * _driveLevel);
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
