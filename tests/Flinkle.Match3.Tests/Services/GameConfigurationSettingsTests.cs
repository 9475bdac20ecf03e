/*
 * Checks how GameConfigurationSettings.Read turns text settings into a GameConfiguration: usable
 * values are taken over, the others leave the default in place.
 */
using Flinkle.Match3.Model;
using Flinkle.Match3.Services;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Match3.Tests.Services;

public sealed class GameConfigurationSettingsTests
{
    [Fact]
    public void Settings_tune_the_economy_and_leave_out_of_range_values_at_their_defaults()
    {
        // Zero minutes and a price of -4 are out of range, and "lots" isn't a number; none of them
        // may throw or spoil the valid entries.
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Kit:MaxLives"] = "3",
            ["Kit:MinutesPerLife"] = "0",
            ["Kit:RefillLivesPrice"] = "-4",
            ["Kit:BoosterPrices:Bomb"] = "15",
            ["Kit:ExtraMoves"] = "lots",
        }).Build();

        var c = GameConfigurationSettings.Read(settings);

        Assert.Equal(3, c.MaxLives);
        Assert.Equal(15, c.PriceOf(Booster.Bomb));
        // Comparing with a new GameConfiguration keeps the test valid when a default changes.
        // Switch has no entry, so pricing Bomb must not affect it.
        var defaults = new GameConfiguration();
        Assert.Equal(defaults.MinutesPerLife, c.MinutesPerLife);
        Assert.Equal(defaults.RefillLivesPrice, c.RefillLivesPrice);
        Assert.Equal(defaults.ExtraMoves, c.ExtraMoves);
        Assert.Equal(defaults.PriceOf(Booster.Switch), c.PriceOf(Booster.Switch));
    }
}
