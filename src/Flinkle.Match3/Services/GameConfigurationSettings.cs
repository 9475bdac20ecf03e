using Flinkle.Engine.Settings;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Match3.Services;

/// <summary>
/// Reads the kit's configuration from the "Kit" section of the settings (Kit:MaxLives, Kit:BoosterPrices:Bomb, ...):
/// every count is a whole number from 0 (the lives from 1), the minutes per life a positive number. What a setting
/// leaves out, or gives out of range, keeps its default; the start-up check reads through here too.
/// </summary>
public static class GameConfigurationSettings
{
    public const string Section = "Kit";

    public static GameConfiguration Read(IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return Read(new SettingReader(settings));
    }

    /// <summary>The configuration through <paramref name="reader"/>, whose problems name each value out of its range.</summary>
    public static GameConfiguration Read(SettingReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var d = new GameConfiguration();
        int Count(string key, int fallback, int min = 0) => (int)reader.Whole(Section + ":" + key, min, int.MaxValue, fallback);
        var prices = d.BoosterPrices.ToDictionary(p => p.Key, p => Count("BoosterPrices:" + p.Key, p.Value));
        return new GameConfiguration
        {
            RewardedAdCoins = Count(nameof(d.RewardedAdCoins), d.RewardedAdCoins),
            MaxLives = Count(nameof(d.MaxLives), d.MaxLives, min: 1),
            MinutesPerLife = reader.Number(Section + ":" + nameof(d.MinutesPerLife), 0.001, 100_000, d.MinutesPerLife, " minutes"),
            RefillLivesPrice = Count(nameof(d.RefillLivesPrice), d.RefillLivesPrice),
            StartingCoins = Count(nameof(d.StartingCoins), d.StartingCoins),
            CoinsPerWinStar = Count(nameof(d.CoinsPerWinStar), d.CoinsPerWinStar),
            ExtraMoves = Count(nameof(d.ExtraMoves), d.ExtraMoves),
            ExtraSeconds = Count(nameof(d.ExtraSeconds), d.ExtraSeconds),
            ExtraMovesPrice = Count(nameof(d.ExtraMovesPrice), d.ExtraMovesPrice),
            BoostersPerPurchase = Count(nameof(d.BoostersPerPurchase), d.BoostersPerPurchase),
            BoosterPrices = prices,
        };
    }
}
