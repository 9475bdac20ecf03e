using System.Runtime.CompilerServices;
using Flinkle.Engine.Core;
using Flinkle.Engine.Storage;

namespace Flinkle.Match3.Settings;

/// <summary>
/// The player's settings of one world, kept in its preference store: every one's key, default and range is
/// defined here and nowhere else. <see cref="Changed"/> names the key of each setting that changes, so what applies
/// a setting (the audio, the window, the language) follows it at once.
/// </summary>
public sealed class PlayerSettings
{
    /// <summary>The language that follows the system's.</summary>
    public const string SystemLanguage = "";

    public static readonly SwitchSetting Sound = new("sound_on", true);
    public static readonly SwitchSetting Music = new("music_on", true);

    /// <summary>Per cent of the music's mixed level.</summary>
    public static readonly WholeSetting MusicVolumeSetting = new("music_volume", 100, 0, 100);

    /// <summary>Per cent of the effects' mixed level.</summary>
    public static readonly WholeSetting EffectsVolumeSetting = new("effects_volume", 100, 0, 100);

    public static readonly SwitchSetting FullscreenSetting = new("fullscreen", false);

    /// <summary>"" follows the system language; "eng" and "ru" are the game's two languages.</summary>
    public static readonly ChoiceSetting LanguageSetting = new("language", SystemLanguage, [SystemLanguage, "eng", "ru"]);

    public static readonly SwitchSetting ReduceMotionSetting = new("reduce_motion", false);

    /// <summary>Whether the game goes quiet while its window is in the background.</summary>
    public static readonly SwitchSetting BackgroundMuteSetting = new("BackgroundMute", true);

    private static readonly ConditionalWeakTable<World, PlayerSettings> _byWorld = [];
    private readonly PreferenceStore _prefs;

    private PlayerSettings(PreferenceStore prefs) => _prefs = prefs;

    /// <summary>Raised with the key of a setting after it has been stored with a new value.</summary>
    public event Action<string>? Changed;

    public bool SoundOn
    {
        get => Sound.Read(_prefs);
        set => Write(Sound, value);
    }

    public bool MusicOn
    {
        get => Music.Read(_prefs);
        set => Write(Music, value);
    }

    /// <summary>0 to 100.</summary>
    public int MusicVolume
    {
        get => MusicVolumeSetting.Read(_prefs);
        set => Write(MusicVolumeSetting, value);
    }

    /// <summary>0 to 100.</summary>
    public int EffectsVolume
    {
        get => EffectsVolumeSetting.Read(_prefs);
        set => Write(EffectsVolumeSetting, value);
    }

    public bool Fullscreen
    {
        get => FullscreenSetting.Read(_prefs);
        set => Write(FullscreenSetting, value);
    }

    /// <summary><see cref="SystemLanguage"/>, "eng" or "ru".</summary>
    public string Language
    {
        get => LanguageSetting.Read(_prefs);
        set
        {
            var before = Language;
            if (LanguageSetting.Write(_prefs, value) != before)
            {
                Changed?.Invoke(LanguageSetting.Key);
            }
        }
    }

    /// <summary>
    /// Calmer motion for players who need it: no shaking, shorter particle bursts, nothing breathing on a still
    /// screen; what a move does stays as readable.
    /// </summary>
    public bool ReduceMotion
    {
        get => ReduceMotionSetting.Read(_prefs);
        set => Write(ReduceMotionSetting, value);
    }

    public bool BackgroundMute
    {
        get => BackgroundMuteSetting.Read(_prefs);
        set => Write(BackgroundMuteSetting, value);
    }

    public static PlayerSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _byWorld.GetValue(world, w => new PlayerSettings(w.Prefs));
    }

    private void Write(SwitchSetting setting, bool on)
    {
        var before = setting.Read(_prefs);
        setting.Write(_prefs, on);
        if (on != before)
        {
            Changed?.Invoke(setting.Key);
        }
    }

    private void Write(WholeSetting setting, int value)
    {
        var before = setting.Read(_prefs);
        var stored = setting.Write(_prefs, value);
        if (stored != before)
        {
            Changed?.Invoke(setting.Key);
        }
    }
}
