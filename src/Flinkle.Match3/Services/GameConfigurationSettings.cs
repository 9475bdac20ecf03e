using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Match3.Services;

/// <summary>
/// Reads the kit's configuration from the "Kit" section of the settings (Kit:MaxLives, Kit:BoosterPrices:Bomb, ...);
/// what a setting leaves out, or gives out of range, keeps its default.
/// </summary>
public static class GameConfigurationSettings
{
    public const string Section = "Kit";

    public static GameConfiguration Read(IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var s = settings.GetSection(Section);
        var d = new GameConfiguration();
        var prices = d.BoosterPrices.ToDictionary(p => p.Key, p => Count(s, "BoosterPrices:" + p.Key, p.Value));
        return new GameConfiguration
        {
            RewardedAdCoins = Count(s, nameof(d.RewardedAdCoins), d.RewardedAdCoins),
            MaxLives = Math.Max(1, Count(s, nameof(d.MaxLives), d.MaxLives)),
            MinutesPerLife = double.TryParse(s[nameof(d.MinutesPerLife)], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : d.MinutesPerLife,
            RefillLivesPrice = Count(s, nameof(d.RefillLivesPrice), d.RefillLivesPrice),
            StartingCoins = Count(s, nameof(d.StartingCoins), d.StartingCoins),
            CoinsPerWinStar = Count(s, nameof(d.CoinsPerWinStar), d.CoinsPerWinStar),
            ExtraMoves = Count(s, nameof(d.ExtraMoves), d.ExtraMoves),
            ExtraSeconds = Count(s, nameof(d.ExtraSeconds), d.ExtraSeconds),
            ExtraMovesPrice = Count(s, nameof(d.ExtraMovesPrice), d.ExtraMovesPrice),
            BoostersPerPurchase = Count(s, nameof(d.BoostersPerPurchase), d.BoostersPerPurchase),
            BoosterPrices = prices,
        };
    }

    // A mistyped setting must not stop the game from starting.
    private static int Count(IConfiguration section, string key, int fallback) =>
        int.TryParse(section[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : fallback;
}
