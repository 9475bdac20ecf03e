/*
 * Checks that buying lives carries on with what the player was about to do: starting a level from
 * the map or its start popup, or retrying after a loss. EmptyLives prepares each case by taking
 * the lives and adding coins for one refill, and the tests then click the refill button in
 * BuyLivesPopup.
 */
using Flinkle.Game.GameLayer;
using Flinkle.Game.Tests.GameLayer.Support;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;

namespace Flinkle.Game.Tests.GameLayer;

public sealed class OutOfLivesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Refilling_the_lives_offered_for_a_level_starts_that_level(bool fromStartPopup)
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        g.Prefs.SetInt(LevelProgress.NextLevelKey, 3);
        var map = g.OpenMap();
        // The start popup must be opened while lives remain, since with none the level button
        // opens the lives offer directly.
        if (fromStartPopup)
        {
            map.ButtonFor(3)!.OnButtonPressed();
        }

        EmptyLives(g);
        if (fromStartPopup)
        {
            g.Click(map.Top<StartGamePopup>()!.PlayButton!.GameObject);
        }
        else
        {
            map.ButtonFor(3)!.OnButtonPressed();
        }

        g.Host.RunFor(0.4);
        var offer = map.Top<BuyLivesPopup>()!;
        g.Click(offer.RefillButton!.GameObject);
        Assert.True(g.Host.RunUntil(() => GameScene.instance is { IsAlive: true } scene && scene.CurrentLevel?.Number == 3, 10), "level 3 did not start");
        // Lives are still full once the level has started, so starting it takes none.
        Assert.True(KitServices.Of(g.World).Lives.IsFull);
    }

    [Fact]
    public void Refilling_from_retry_on_the_lose_popup_plays_the_level_again()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        var scene = g.OpenLevel(1);
        // The last life goes with the lose popup.
        EmptyLives(g, keep: 1);
        scene.OpenLosePopup();
        g.Host.RunFor(0.4);
        g.Click(scene.Top<LosePopup>()!.ReplayButton!.GameObject);
        g.Click(scene.Top<BuyLivesPopup>()!.RefillButton!.GameObject);
        g.Host.RunFor(0.4);
        Assert.Null(scene.Top<LosePopup>());
        Assert.NotNull(scene.Top<LevelGoalsPopup>());
        // Retry restarts the level inside the same scene object instead of loading a new one.
        Assert.Same(scene, GameScene.instance);
    }

    private static void EmptyLives(GameWorld g, int keep = 0)
    {
        var services = KitServices.Of(g.World);
        while (services.Lives.Lives > keep)
        {
            services.Lives.RemoveLife();
        }

        // Adds the price from the configuration, so the refill can be paid whatever the starting
        // balance.
        services.Coins.Add(services.Configuration.RefillLivesPrice);
    }
}
