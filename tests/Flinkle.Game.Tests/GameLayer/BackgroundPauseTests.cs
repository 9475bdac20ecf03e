/*
 * Checks what happens to a running level, and to the sound, when the window loses focus or is
 * minimised. A StandInWindow is handed to the GameWorld, and the tests flip its focus and
 * minimised flags, let the host run, and read the popup, time scale, mute and pacing that result.
 * The tutorial is marked as seen before a level opens, because its card would otherwise come up
 * over the board.
 */
using Flinkle.Engine.Hosting;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Scenes;
using Flinkle.Game.Tests.GameLayer.Support;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Settings;

namespace Flinkle.Game.Tests.GameLayer;

public sealed class BackgroundPauseTests
{
    [Theory]
    [InlineData(false, false, null, true)]
    [InlineData(true, true, 1, true)]
    [InlineData(false, false, 0, false)]
    public void A_running_level_left_in_the_background_pauses_once_and_mutes_as_the_setting_says(bool focused, bool minimised, int? backgroundMute, bool muted)
    {
        // In the second row the window keeps its focus and is only minimised, so either flag alone
        // counts as background. A null setting stores nothing and so tests the default, which
        // mutes; a stored 0 keeps the sound on.
        var window = new StandInWindow();
        using var g = new GameWorld(window: window);
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        if (backgroundMute is { } setting)
        {
            g.Prefs.SetInt(PlayerSettings.BackgroundMuteSetting.Key, setting);
        }

        g.OpenLevel(20);
        window.IsFocused = focused;
        window.IsMinimized = minimised;
        g.Host.RunFor(1);
        Assert.NotNull(g.Scene.Top<InGameSettingsPopup>());
        Assert.Equal(0, g.World.Time.TimeScale);
        Assert.Equal(muted, g.World.Audio.Muted);
        Assert.True(g.World.Pacing.Resting);

        // Back in front: the level stays paused for the player to resume, the sound comes back.
        window.IsFocused = true;
        window.IsMinimized = false;
        g.Host.RunFor(0.5);
        Assert.False(g.World.Audio.Muted);
        var pause = g.Scene.Top<InGameSettingsPopup>()!;
        // Only the resume button restarts time; regaining focus alone left the popup open.
        g.Click(pause.ResumeButton!.GameObject);
        g.Host.RunFor(1);
        Assert.False(g.Scene.IsPopupOpen);
        Assert.Equal(1, g.World.Time.TimeScale);
    }

    [Fact]
    public void Leaving_with_a_popup_open_or_off_the_board_opens_no_pause_popup()
    {
        var window = new StandInWindow();
        using var g = new GameWorld(window: window);
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        g.OpenLevel(20);
        g.Click(g.World.FindObjectOfType<Match3.BoardUI.BoardHud>()!.PauseButton!.GameObject);
        g.Host.RunFor(0.5);
        var open = g.Scene.Top<InGameSettingsPopup>();
        Assert.NotNull(open);
        window.IsFocused = false;
        g.Host.RunFor(1);
        // The same instance on top shows that no second pause popup was stacked over the one the
        // player opened.
        Assert.Same(open, g.Scene.Top<InGameSettingsPopup>());

        window.IsFocused = true;
        g.World.Scenes.LoadScene(GameScenes.Home);
        g.Host.Frames(3);
        window.IsFocused = false;
        g.Host.RunFor(1);
        // The home scene has replaced the level, so the popup is searched for by name in the whole
        // world. Muting doesn't depend on a level and still applies here.
        Assert.Null(g.World.FindByName("InGameSettingsPopup"));
        Assert.True(g.World.Audio.Muted);
    }
}
