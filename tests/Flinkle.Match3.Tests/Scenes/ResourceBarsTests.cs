/*
 * Checks that the lives and coins bars show the current balances after a frame, and that their
 * plus buttons open the matching shops and report the clicks by name.
 */
using System.Numerics;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes.Bars;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Tests.Scenes;

public sealed class ResourceBarsTests
{
    [Fact]
    public void The_bars_follow_lives_and_coins_and_their_plus_buttons_open_the_shops()
    {
        using var t = new KitTestWorld();
        var analytics = new RecordingAnalytics();
        KitAnalytics.Sink = analytics;
        var scene = t.OpenScene<TestPlayScene>();
        var lives = ResourceBars.Lives(t.World, scene.GameObject, new Vector2(-250, 850));
        var coins = ResourceBars.Coins(t.World, scene.GameObject, new Vector2(250, 850));
        KitServices.Of(t.World).Lives.RemoveLife();
        KitServices.Of(t.World).Coins.Add(1234);
        t.Host.Step();
        // One of five lives is gone, so a full 20 minutes remain; 100 starting coins plus 1234
        // make 1,334.
        Assert.Equal(("4", "20:00"), (lives.CountText!.Value, lives.CountdownText!.Value));
        Assert.Equal("1,334", coins.BalanceText!.Value);

        t.Click(lives.BuyButton!.GameObject);
        Assert.IsType<BuyLivesPopup>(scene.TopPopup);
        scene.CloseAllPopups();
        // The closed shop needs time to fade before a click can reach the coins bar below it.
        t.Host.RunFor(0.3);
        t.Click(coins.BuyButton!.GameObject);
        Assert.IsType<BuyCoinsPopup>(scene.TopPopup);
        Assert.Equal(["BuyLivesButton", "BuyCoinsButton"], analytics.Buttons);
    }
}
