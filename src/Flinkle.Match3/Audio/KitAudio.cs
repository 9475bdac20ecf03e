using System.Runtime.CompilerServices;
using Flinkle.Engine.Audio;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.Tweening;
using Flinkle.Match3.Settings;
using Microsoft.Extensions.Logging;

namespace Flinkle.Match3.Audio;

/// <summary>
/// Plays the kit's effects and music through the world's audio device, following the player's sound and music
/// toggles and volumes (<see cref="PlayerSettings"/>): a change of any of them is heard at once. Without a device
/// everything is a quiet no-op. The music plays with its drive stem, whose level is the music's intensity.
/// </summary>
public sealed class KitAudio
{
    public static readonly string SoundKey = PlayerSettings.Sound.Key;
    public static readonly string MusicKey = PlayerSettings.Music.Key;

    private static readonly ConditionalWeakTable<World, KitAudio> _byWorld = [];
    private readonly World _world;
    private readonly PlayerSettings _settings;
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
        _settings = PlayerSettings.Of(world);
        _settings.Changed += SettingChanged;
        if (world.Audio.Available)
        {
            SoundBank.Prepare();
        }
    }

    public event Action? TogglesChanged;

    /// <summary>Each effect as it is played, device or not, for recording what a stretch of play sounds like.</summary>
    public event Action<SoundCue>? Played;

    /// <summary>The effects' device level at the player's 100 %; the levels balance the effects against the music.</summary>
    public const float DefaultEffectsVolume = 0.8f;

    /// <summary>The music's device level at the player's 100 %.</summary>
    public const float DefaultMusicVolume = 0.45f;

    /// <summary>The device level the effects play at: the mixed level scaled by the player's effects volume.</summary>
    public float EffectsVolume => DefaultEffectsVolume * _settings.EffectsVolume / 100f;

    /// <summary>The device level of the music: the mixed level scaled by the player's music volume.</summary>
    public float MusicVolume => DefaultMusicVolume * _settings.MusicVolume / 100f;

    public bool SoundOn
    {
        get => _settings.SoundOn;
        set => _settings.SoundOn = value;
    }

    public bool MusicOn
    {
        get => _settings.MusicOn;
        set => _settings.MusicOn = value;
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

    private void SettingChanged(string key)
    {
        if (key == PlayerSettings.Music.Key)
        {
            ApplyMusic();
            TogglesChanged?.Invoke();
        }
        else if (key == PlayerSettings.Sound.Key)
        {
            TogglesChanged?.Invoke();
        }
        else if (key == PlayerSettings.MusicVolumeSetting.Key && _deviceMusicOn && _music is not null)
        {
            // Playing music again only sets its level, so the loop goes on where it was.
            _world.Audio.PlayMusic(_music, MusicVolume);
            ApplyDriveVolume();
        }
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
            return load(bytes.ResultOfEnded());
        }
        catch (InvalidDataException e)
        {
            // A device that refuses our bytes leaves the game silent, not broken.
            _world.Log.LogError(e, "Sound {What} could not be loaded", what);
            return null;
        }
    }
}
