/*
 * Checks coins and boosters against the stored preferences: neither can go below zero, and the
 * coin balance stops at the largest int. Both services come from KitServices.Of for the test's own
 * world.
 */
using Flinkle.Match3.Model;
using Flinkle.Match3.Services;
using Flinkle.Match3.Tests.Scenes;

namespace Flinkle.Match3.Tests.Services;

public sealed class CoinSystemTests
{
    [Fact]
    public void Spending_below_the_price_is_refused_and_takes_nothing()
    {
        using var t = new KitTestWorld();
        var coins = KitServices.Of(t.World).Coins;
        Assert.Equal(100, coins.Coins);

        // A fresh world holds 100 coins, so 101 is one too many, while 100 empties the purse
        // exactly.
        Assert.False(coins.TrySpend(101));
        Assert.Equal(100, coins.Coins);
        Assert.True(coins.TrySpend(100));
        Assert.Equal(0, t.World.Prefs.GetInt(CoinSystem.CoinsKey));
        Assert.False(coins.TrySpend(1));
        // A negative price would add coins if it were subtracted, so it is refused.
        Assert.False(coins.TrySpend(-5));
    }

    [Fact]
    public void Balance_is_kept_in_num_coins_and_never_wraps_round()
    {
        using var t = new KitTestWorld();
        // Stored before the coin system is first asked for, so that it starts from this balance.
        // Adding 50 would overflow an int.
        t.World.Prefs.SetInt(CoinSystem.CoinsKey, int.MaxValue - 1);
        var coins = KitServices.Of(t.World).Coins;
        coins.Add(50);
        Assert.Equal(int.MaxValue, coins.Coins);
    }

    [Fact]
    public void Boosters_are_counted_per_kind_and_none_is_used_past_zero()
    {
        using var t = new KitTestWorld();
        var boosters = KitServices.Of(t.World).Boosters;
        boosters.Add(Booster.Bomb, 2);

        Assert.True(boosters.TryUse(Booster.Bomb));
        Assert.True(boosters.TryUse(Booster.Bomb));
        Assert.False(boosters.TryUse(Booster.Bomb));
        // Switch was never added, so the bombs must not count towards it.
        Assert.False(boosters.TryUse(Booster.Switch));
        Assert.Equal(0, t.World.Prefs.GetInt("num_booster_1"));
    }
}
