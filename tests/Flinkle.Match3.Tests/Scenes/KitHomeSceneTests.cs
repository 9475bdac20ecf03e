/*
 * Builds a home screen by hand from a canvas, a KitHomeScene and HomeControls, then clicks its
 * buttons as a player would. The audio state shows what each click did, and RecordingAnalytics
 * shows which event was sent and when.
 */
using Flinkle.Match3.Audio;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Tests.Scenes;

public sealed class KitHomeSceneTests
{
    [Fact]
    public void Home_toggles_keep_sound_and_music_settings_and_the_settings_button_opens_the_settings()
    {
        using var t = new KitTestWorld();
        var analytics = new RecordingAnalytics();
        KitAnalytics.Sink = analytics;
        var root = t.World.CreateUIObject("Home");
        root.AddComponent<Engine.UI.Canvas>();
        var home = root.AddComponent<KitHomeScene>();
        HomeControls.Build(t.World, root, home, new System.Numerics.Vector2(0, 700));
        t.Host.Step();
        var audio = KitAudio.Of(t.World);
        // Music must be playing before the clicks, or finding it stopped later would prove
        // nothing.
        Assert.True(audio.IsMusicPlaying);
        // RecordingAnalytics calls this inside each button event, so the notes hold the audio
        // state at that moment and not at the end of the test.
        analytics.Note = () => $"sound {audio.SoundOn}, music {audio.MusicOn}";

        t.Click(home.Toggles!.MusicButton!.GameObject);
        t.Click(home.Toggles.SoundButton!.GameObject);
        Assert.False(audio.IsMusicPlaying);
        Assert.False(audio.SoundOn);
        Assert.Equal(["MusicButton", "SoundButton"], analytics.Buttons);
        // Each event goes after its toggle.
        Assert.Equal(["sound True, music False", "sound False, music False"], analytics.Notes);

        t.Click(home.SettingsButton!.GameObject);
        Assert.IsType<SettingsPopup>(home.TopPopup);
    }
}
