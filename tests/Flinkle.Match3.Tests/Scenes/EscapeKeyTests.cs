/*
 * Tests what the Escape key does in a level, on the home scene and on a scene with no rule of its
 * own. An open popup takes the key first, one popup per press; with none open, the scene decides.
 * PressEscape sends the key and runs one frame, and the alert tests use it too.
 */
using Flinkle.Engine.Input;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Tests.Board;

namespace Flinkle.Match3.Tests.Scenes;

public sealed class EscapeKeyTests
{
    [Fact]
    public void In_a_level_escape_pauses_and_then_closes_the_top_popup_first()
    {
        using var b = new BoardHost(level: 1);
        b.UntilPlaying();

        PressEscape(b.Host);
        Assert.IsType<InGameSettingsPopup>(b.Controller.TopPopup);
        b.Host.Step();
        Assert.True(b.Board.Paused);

        // Puts a second popup over the pause popup, so the first press must uncover the pause
        // popup and only the second may close it and let the board resume.
        b.Controller.OpenPopup(PopupPaths.BuyCoins);
        PressEscape(b.Host);
        Assert.IsType<InGameSettingsPopup>(b.Controller.TopPopup);
        PressEscape(b.Host);
        Assert.False(b.Controller.IsPopupOpen);
        b.Host.RunFor(0.3);
        Assert.False(b.Board.Paused);
    }

    [Fact]
    public void On_the_home_scene_escape_asks_to_quit_and_escape_again_stays()
    {
        using var t = new KitTestWorld();
        var home = t.OpenScene<KitHomeScene>();

        PressEscape(t.Host);
        var quit = Assert.IsType<QuitPopup>(home.TopPopup);
        Assert.Equal(1, home.PopupCount);
        PressEscape(t.Host);
        Assert.False(home.IsPopupOpen);

        // The earlier dialog was dismissed, so a third press must open another one. The handler is
        // attached to that instance, before its button is clicked.
        PressEscape(t.Host);
        quit = Assert.IsType<QuitPopup>(home.TopPopup);
        var confirmed = false;
        quit.Confirmed += () => confirmed = true;
        t.Host.RunFor(0.4);
        t.Click(quit.QuitButton!.GameObject);
        Assert.True(confirmed);
    }

    [Fact]
    public void A_scene_without_a_rule_of_its_own_only_closes_popups()
    {
        using var t = new KitTestWorld();
        var scene = t.OpenScene<TestPlayScene>();
        PressEscape(t.Host);
        Assert.False(scene.IsPopupOpen);

        scene.OpenPopup(PopupPaths.Settings);
        PressEscape(t.Host);
        Assert.False(scene.IsPopupOpen);
    }

    /// <summary>
    /// Runs the frame that handles the key, so callers can check the result at once.
    /// </summary>
    internal static void PressEscape(Engine.Hosting.HeadlessHost host)
    {
        host.Input.PressKey(Key.Escape);
        host.Step();
    }
}
