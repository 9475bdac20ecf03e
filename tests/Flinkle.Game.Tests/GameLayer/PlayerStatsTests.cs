/*
 * Checks the player's coins, points, high score and boosters: their defaults, their saving, and
 * the events raised on a change. Each test opens a StatsWorld and adds the component through
 * AddStats, whose callback can set designer values before loading. Stored values are read back
 * either straight from Prefs or by calling Reopen, which ends the world and starts another over
 * the same folder, and then adding the component again.
 */
using Flinkle.Game.GameLayer;

namespace Flinkle.Game.Tests.GameLayer;

public sealed class PlayerStatsTests
{
    /// <summary>
    /// Checked after a first start to show that falling back to defaults leaves the store without
    /// these keys.
    /// </summary>
    private static readonly string[] _numberKeys =
        [PlayerStats.CoinsKey, PlayerStats.PointsKey, PlayerStats.HighscoreKey, PlayerStats.RefreshKey, PlayerStats.TipKey, PlayerStats.TimeKey];

    [Fact]
    public void First_start_gives_the_starting_values_and_writes_nothing()
    {
        using var w = new StatsWorld();
        var stats = w.AddStats();

        Assert.Equal((500, 0, 0, 3, 5, 1), (stats.InstaCoins, stats.Points, stats.Points_highscore, stats._Count_Refresh, stats._Count_Tip, stats._Count_Time));
        Assert.All(_numberKeys, key => Assert.False(w.World.Prefs.HasKey(key), key));
        Assert.Same(stats, PlayerStats.instance);
    }

    [Fact]
    public void Values_the_builder_sets_are_in_place_before_loading()
    {
        using var w = new StatsWorld();
        // The callback must run before the component loads: 900 becomes the opening balance only
        // if it is set by then. Three levels at 10 coins then give 30.
        var stats = w.AddStats(s =>
        {
            s.DefaultInstaCoinsValue = 900;
            s.CoinsPerLevel = 10;
        });

        Assert.Equal(900, stats.InstaCoins);
        Assert.Equal(30, stats.AddLevelInstaCoins(3));
    }

    [Fact]
    public void A_second_copy_destroys_itself_and_the_first_survives_scene_loads()
    {
        using var w = new StatsWorld();
        var first = w.AddStats();
        var second = w.AddStats();
        // The empty scene brings no stats of its own, so whatever is alive after the load has
        // survived it.
        w.World.Scenes.Register("Other", _ => { });
        w.World.Scenes.LoadScene("Other");
        w.Host.Step();
        w.Host.Step();

        Assert.False(second.IsAlive);
        Assert.True(first.IsAlive);
        Assert.Same(first, PlayerStats.instance);
    }

    [Fact]
    public void Changes_are_saved_and_the_stored_high_score_wins_on_loading()
    {
        using var w = new StatsWorld();
        var stats = w.AddStats();
        stats.SetPointsTo(120);
        // The second, lower value separates points from high score, so the reload must bring back
        // 40 and 120 and not one number for both.
        stats.SetPointsTo(40);
        // The arguments go in as tip, time, refresh: tips 5 + 1 = 6, time 1 + 2 = 3, refreshes 3 +
        // 3 = 6.
        stats.AddPack(1, 2, 3);
        w.Reopen();
        var again = w.AddStats();

        Assert.Equal((40, 120), (again.Points, again.Points_highscore));
        Assert.Equal((6, 6, 3), (again._Count_Refresh, again._Count_Tip, again._Count_Time));
        Assert.Equal(500, again.InstaCoins);
    }

    [Fact]
    public void Points_raise_the_high_score_and_the_event_carries_the_amount_added()
    {
        using var w = new StatsWorld();
        var stats = w.AddStats();
        stats.SetPointsTo(100);
        // Points drop to 95 while the high score stays at 100, so adding 10 passes the record by 5
        // and both end at 105. The handler is attached afterwards and hears only that addition.
        stats.SetPointsTo(95);
        var raised = new List<int>();
        stats._addPoints += raised.Add;

        stats.AddPoints(10);

        Assert.Equal((105, 105), (stats.GetScore(), stats.GetHighscore()));
        Assert.Equal([10], raised);
        Assert.Equal(105, w.World.Prefs.GetInt(PlayerStats.HighscoreKey));
    }

    /// <summary>
    /// Each row starts from the default 500. Taking 500 lands exactly on zero and taking 501 is
    /// held there; the event and the store must both carry the held balance, not the amount asked
    /// for.
    /// </summary>
    [Theory]
    [InlineData(-200, 300)]
    [InlineData(-500, 0)]
    [InlineData(-501, 0)]
    [InlineData(-100000, 0)]
    [InlineData(70, 570)]
    public void Coins_never_go_below_zero_and_the_event_carries_the_balance(int amount, int balance)
    {
        using var w = new StatsWorld();
        var stats = w.AddStats();
        var raised = new List<int>();
        stats._addInstaCoins += raised.Add;

        stats.AddInstaCoins(amount);

        Assert.Equal(balance, stats.InstaCoins);
        Assert.Equal([balance], raised);
        Assert.Equal(balance, w.World.Prefs.GetInt(PlayerStats.CoinsKey));
    }

    [Fact]
    public void Level_coins_and_packs_follow_their_argument_orders()
    {
        using var w = new StatsWorld();
        var stats = w.AddStats();
        (int Refresh, int Tip, int Time)? pack = null;
        // The event passes refresh, tip, time, while AddPack takes tip, time, refresh. Three
        // different amounts reveal any mix-up: 3 + 30 = 33, 5 + 10 = 15, 1 + 20 = 21.
        stats._changePackHandler += (refresh, tip, time) => pack = (refresh, tip, time);

        Assert.Equal(150, stats.AddLevelInstaCoins(3));
        stats.AddPack(_tipCount: 10, _timeCount: 20, _refreshCount: 30);

        Assert.Equal(650, stats.InstaCoins);
        Assert.Equal((33, 15, 21), pack);
        Assert.Equal(33, w.World.Prefs.GetInt(PlayerStats.RefreshKey));
    }
}
