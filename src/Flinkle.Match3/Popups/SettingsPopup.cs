using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Services;
using Flinkle.Match3.Settings;

namespace Flinkle.Match3.Popups;

/// <summary>
/// The home settings popup: the sound and music toggles, the two volumes, full screen, the language, reduce motion
/// and the background mute. Each control stores its setting at once, and whatever applies the setting follows it.
/// </summary>
public sealed class SettingsPopup : Popup
{
    /// <summary>Shortest real time between two sample effects while the effects volume is dragged.</summary>
    private const double _sampleInterval = 0.2;

    private const string _systemLanguageKey = "_language_system";

    private double _lastSample = double.NegativeInfinity;

    public SoundToggles? Toggles { get; set; }

    public Button? CloseButton { get; set; }

    public Slider? MusicVolumeSlider { get; set; }

    public Text? MusicVolumeValue { get; set; }

    public Slider? EffectsVolumeSlider { get; set; }

    public Text? EffectsVolumeValue { get; set; }

    public Toggle? FullscreenToggle { get; set; }

    public Button? LanguageButton { get; set; }

    public Toggle? ReduceMotionToggle { get; set; }

    public Toggle? BackgroundMuteToggle { get; set; }

    private PlayerSettings Settings => PlayerSettings.Of(World);

    /// <summary>The name a language is shown by: each in its own language, the system's in the one being read.</summary>
    public static string LanguageName(string language) => LanguageName(language, KitText.Get(_systemLanguageKey));

    private static string LanguageName(string language, string system) => language switch
    {
        "eng" => "English",
        "ru" => "Русский",
        _ => system,
    };

    /// <summary>Moves to the next language: the system's, English, Russian, and round again.</summary>
    public void NextLanguage() => Settings.Language = PlayerSettings.LanguageSetting.After(Settings.Language);

    protected override void Wire()
    {
        Bind(CloseButton, null, Close);
        Bind(LanguageButton, null, NextLanguage);
        Volume(MusicVolumeSlider, PlayerSettings.MusicVolumeSetting, v => Settings.MusicVolume = v);
        Volume(EffectsVolumeSlider, PlayerSettings.EffectsVolumeSetting, v =>
        {
            Settings.EffectsVolume = v;
            PlaySample();
        });
        Switch(FullscreenToggle, on => Settings.Fullscreen = on);
        Switch(ReduceMotionToggle, on => Settings.ReduceMotion = on);
        Switch(BackgroundMuteToggle, on => Settings.BackgroundMute = on);
        Settings.Changed += Show;
        Show(string.Empty);
    }

    protected override void OnDestroy() => Settings.Changed -= Show;

    private static void Volume(Slider? slider, WholeSetting setting, Action<int> store)
    {
        if (slider is null)
        {
            return;
        }

        slider.MinValue = setting.Min;
        slider.MaxValue = setting.Max;
        slider.OnValueChanged += v => store((int)MathF.Round(v));
    }

    private static void Switch(Toggle? toggle, Action<bool> store)
    {
        if (toggle is not null)
        {
            toggle.OnValueChanged += store;
        }
    }

    // Also when a setting changes elsewhere while the popup is open (F11 switches the window mode).
    private void Show(string key)
    {
        var s = Settings;
        ShowVolume(MusicVolumeSlider, MusicVolumeValue, s.MusicVolume);
        ShowVolume(EffectsVolumeSlider, EffectsVolumeValue, s.EffectsVolume);
        SetToggle(FullscreenToggle, s.Fullscreen);
        SetToggle(ReduceMotionToggle, s.ReduceMotion);
        SetToggle(BackgroundMuteToggle, s.BackgroundMute);
        // Bound to its key, so "System" reads in the new language once that has loaded, not only in the old one.
        if (LanguageButton?.GameObject.FindChild("Label")?.GetComponent<Text>() is { } label)
        {
            KitLabel.Bind(label, _systemLanguageKey, system => LanguageName(Settings.Language, system));
        }
    }

    private static void ShowVolume(Slider? slider, Text? value, int percent)
    {
        if (slider is not null && (int)MathF.Round(slider.Value) != percent)
        {
            slider.Value = percent;
        }

        if (value is not null)
        {
            value.Value = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        }
    }

    private static void SetToggle(Toggle? toggle, bool on)
    {
        if (toggle is not null && toggle.IsOn != on)
        {
            toggle.IsOn = on;
        }
    }

    // A short effect at the new level, so the player hears what the slider set.
    private void PlaySample()
    {
        var now = World.Time.RealTime;
        if (now - _lastSample >= _sampleInterval)
        {
            _lastSample = now;
            KitAudio.Of(World).Play(SoundEffect.Button);
        }
    }
}
