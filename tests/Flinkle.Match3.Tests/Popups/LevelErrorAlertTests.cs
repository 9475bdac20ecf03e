/*
 * Tests the alert shown when a level cannot be opened: its text in the player's language, and
 * where the player lands after dismissing it. The first test goes through two registered scenes so
 * that there is a screen to return to; the second opens the alert with no earlier scene and
 * expects the home scene.
 */
using Flinkle.Match3.Popups;
using Flinkle.Match3.Tests.Scenes;

namespace Flinkle.Match3.Tests.Popups;

public sealed class LevelErrorAlertTests
{
    [Theory]
    [InlineData("en", "Level unavailable", "This level isn't ready yet. Please pick another one.")]
    [InlineData("ru", "Уровень недоступен", "Этот уровень пока не готов. Выберите другой.")]
    public void A_missing_level_says_so_in_the_players_language_and_ok_returns_to_the_screen_before(string language, string title, string body)
    {
        using var t = new KitTestWorld(language: language);
        AlertPopup? alert = null;
        t.World.Scenes.Register("LevelScene", w => w.CreateObject("Map"));
        t.World.Scenes.Register("HomeScene", w => w.CreateObject("Home"));
        t.World.Scenes.Register("GameScene", w =>
        {
            var root = w.CreateUIObject("TestScene");
            root.AddComponent<Engine.UI.Canvas>();
            // The alert is opened while the scene is still being built, so it is captured here for
            // the checks after the load.
            alert = LevelErrorAlert.Open(root.AddComponent<TestPlayScene>());
        });
        // Loading the map first gives the alert a previous screen. HomeScene is registered too, so
        // ending on LevelScene shows a real return rather than the fallback.
        t.World.Scenes.LoadScene("LevelScene");
        t.Host.Step();
        t.World.Scenes.LoadScene("GameScene");
        t.Host.Step();

        Assert.NotNull(alert);
        Assert.Equal((title, body), (alert.TitleText!.Value, alert.BodyText!.Value));
        t.Host.RunFor(0.4);
        t.Click(alert.OkButton!.GameObject);
        Assert.True(t.Host.RunUntil(() => t.World.Scenes.ActiveSceneName == "LevelScene", 3));
    }

    [Fact]
    public void Opened_straight_with_no_screen_before_escape_on_the_alert_goes_home()
    {
        using var t = new KitTestWorld();
        t.World.Scenes.Register("HomeScene", w => w.CreateObject("Home"));
        var scene = t.OpenScene<TestPlayScene>();
        var alert = LevelErrorAlert.Open(scene)!;
        t.Host.RunFor(0.4);

        Scenes.EscapeKeyTests.PressEscape(t.Host);
        Assert.True(alert.IsClosing);
        Assert.True(t.Host.RunUntil(() => t.World.Scenes.ActiveSceneName == "HomeScene", 3));
    }
}
