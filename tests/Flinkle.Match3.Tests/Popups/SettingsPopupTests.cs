/*
 * Checks that the settings popup, PlayerSettings, the stored preferences and the audio agree,
 * whichever of them changes first. Tests write preferences before opening, click or drag in the
 * open popup, or set PlayerSettings directly, then read the other sides. Open and Drag both run
 * frames, so input is handled by the time they return.
 */
using System.Numerics;
using Flinkle.Engine.UI;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Settings;
using Flinkle.Match3.Tests.Scenes;

namespace Flinkle.Match3.Tests.Popups;

public sealed class SettingsPopupTests
{
    [Fact]
    public void The_popup_opens_on_the_stored_settings()
    {
        using var t = new KitTestWorld();
        var prefs = t.World.Prefs;
        // These values all differ from the defaults, so a popup that ignored the store would fail.
        // They must be written before Open.
        prefs.SetInt("music_volume", 30);
        prefs.SetInt("effects_volume", 0);
        prefs.SetInt("fullscreen", 1);
        prefs.SetInt("reduce_motion", 1);
        prefs.SetInt("BackgroundMute", 0);
        prefs.SetString("language", "ru");

        var popup = Open(t);

        Assert.Equal((30f, "30 %"), (popup.MusicVolumeSlider!.Value, popup.MusicVolumeValue!.Value));
        Assert.Equal((0f, "0 %"), (popup.EffectsVolumeSlider!.Value, popup.EffectsVolumeValue!.Value));
        Assert.Equal((true, true, false), (popup.FullscreenToggle!.IsOn, popup.ReduceMotionToggle!.IsOn, popup.BackgroundMuteToggle!.IsOn));
        Assert.Equal("Русский", LanguageLabel(popup));
        // Reading with -1 as the fallback tells a stored 0 from a missing key: opening the popup
        // must neither erase nor overwrite the zeros.
        Assert.Equal(0, prefs.GetInt("effects_volume", -1));
        Assert.Equal(0, prefs.GetInt("BackgroundMute", -1));
    }

    [Fact]
    public void Dragging_a_volume_stores_whole_per_cents_and_the_audio_follows()
    {
        using var t = new KitTestWorld();
        var popup = Open(t);

        // Starts at the right end because an unset volume is 100, which is where the handle
        // stands.
        Drag(t, popup.MusicVolumeSlider!.GameObject.GetComponent<RectTransform>()!, 1f, 0.25f);
        Drag(t, popup.EffectsVolumeSlider!.GameObject.GetComponent<RectTransform>()!, 1f, 0.6f);

        Assert.Equal((25, 60), (t.World.Prefs.GetInt("music_volume"), t.World.Prefs.GetInt("effects_volume")));
        Assert.Equal(("25 %", "60 %"), (popup.MusicVolumeValue!.Value, popup.EffectsVolumeValue!.Value));
        var audio = KitAudio.Of(t.World);
        // The percentage scales the built-in volume instead of replacing it: 25 gives a quarter of
        // DefaultMusicVolume.
        Assert.Equal(KitAudio.DefaultMusicVolume * 0.25f, audio.MusicVolume, 4);
        Assert.Equal(KitAudio.DefaultEffectsVolume * 0.6f, audio.EffectsVolume, 4);
    }

    [Fact]
    public void Each_switch_stores_its_setting_and_the_language_button_goes_round_the_three_languages()
    {
        using var t = new KitTestWorld();
        var popup = Open(t);
        var settings = PlayerSettings.Of(t.World);

        // Each click flips a default: full screen and reduced motion go from off to on, background
        // mute from on to off.
        t.Click(popup.FullscreenToggle!.GameObject);
        t.Click(popup.ReduceMotionToggle!.GameObject);
        t.Click(popup.BackgroundMuteToggle!.GameObject);
        Assert.Equal((true, true, false), (settings.Fullscreen, settings.ReduceMotion, settings.BackgroundMute));

        var names = new List<(string Stored, string Shown)>();
        // Three clicks make a full round, so the last one must come back to the system language
        // the popup opened with.
        for (var i = 0; i < 3; i++)
        {
            t.Click(popup.LanguageButton!.GameObject);
            names.Add((settings.Language, LanguageLabel(popup)));
        }

        Assert.Equal([("eng", "English"), ("ru", "Русский"), ("", "System")], names);
    }

    [Fact]
    public void A_setting_changed_elsewhere_shows_at_once_in_the_open_popup()
    {
        using var t = new KitTestWorld();
        var popup = Open(t);

        // No frame runs between these changes and the checks, so the popup has to follow within
        // the setter call itself.
        PlayerSettings.Of(t.World).Fullscreen = true;
        PlayerSettings.Of(t.World).MusicVolume = 70;

        Assert.True(popup.FullscreenToggle!.IsOn);
        Assert.Equal((70f, "70 %"), (popup.MusicVolumeSlider!.Value, popup.MusicVolumeValue!.Value));
    }

    /// <summary>
    /// Opens the popup on a new play scene and gives it half a second of frames before a test
    /// clicks or measures it.
    /// </summary>
    private static SettingsPopup Open(KitTestWorld t)
    {
        var scene = t.OpenScene<TestPlayScene>();
        var popup = scene.OpenPopup(PopupPaths.Settings)!.GetComponent<SettingsPopup>()!;
        t.Host.RunFor(0.5);
        return popup;
    }

    private static string LanguageLabel(SettingsPopup popup) =>
        popup.LanguageButton!.GameObject.FindChild("Label")!.GetComponent<Text>()!.Value;

    /// <summary>A real drag along a slider's bar from one fraction of it to another.</summary>
    private static void Drag(KitTestWorld t, RectTransform bar, float from, float to)
    {
        // The bar is measured once, before the press, so each point of the drag refers to the same
        // rectangle.
        var r = bar.CanvasRect();
        // Turns a fraction of the bar into a screen point at mid-height: on a bar from x 100, 200
        // wide, 0.25 is canvas x 150.
        Vector2 At(float f) => t.World.Viewport.CanvasToScreen(new Vector2(r.X + (f * r.Width), r.Center.Y));
        t.Host.Input.PointerDown(At(from));
        t.Host.Step();
        // Eight moves with a frame after each, so the slider sees a gradual drag. From 1 to 0.25
        // the fourth stands at 0.625 and the eighth at the target, which decides the stored value.
        for (var i = 1; i <= 8; i++)
        {
            t.Host.Input.PointerMove(At(from + ((to - from) * i / 8)));
            t.Host.Step();
        }

        t.Host.Input.PointerUp();
        t.Host.Step();
    }
}
