using Flinkle.Match3.Model;

namespace Flinkle.Match3.Services;

/// <summary>The kit's economy and limits, as a designer tunes them.</summary>
public sealed record GameConfiguration
{
    /// <summary>Coins granted for one watched rewarded video.</summary>
    public int RewardedAdCoins { get; init; } = 50;

    /// <summary>Lives never regenerate above this.</summary>
    public int MaxLives { get; init; } = 5;

    /// <summary>Real minutes until one more life arrives.</summary>
    public double MinutesPerLife { get; init; } = 20;

    /// <summary>Coins for refilling every life at once.</summary>
    public int RefillLivesPrice { get; init; } = 90;

    /// <summary>Coins a fresh install starts with, so the shops can be tried before the first win.</summary>
    public int StartingCoins { get; init; } = 100;

    /// <summary>Coins granted for a win, per star won (a win without stars still earns one share).</summary>
    public int CoinsPerWinStar { get; init; } = 10;

    /// <summary>Extra moves offered when a moves-limited level runs out.</summary>
    public int ExtraMoves { get; init; } = 5;

    /// <summary>Extra seconds offered when a time-limited level runs out.</summary>
    public int ExtraSeconds { get; init; } = 15;

    /// <summary>Coins for the extra moves or seconds.</summary>
    public int ExtraMovesPrice { get; init; } = 60;

    /// <summary>Boosters received for one purchase in the booster shop.</summary>
    public int BoostersPerPurchase { get; init; } = 3;

    /// <summary>Price of one purchase in the booster shop, by booster.</summary>
    public IReadOnlyDictionary<Booster, int> BoosterPrices { get; init; } = new Dictionary<Booster, int>
    {
        [Booster.Lollipop] = 60,
        [Booster.Bomb] = 80,
        [Booster.Switch] = 70,
        [Booster.ColourBomb] = 120,
    };

    /// <summary>Names of the scenes the kit's popups move between.</summary>
    public string HomeScene { get; init; } = "HomeScene";

    public string LevelMapScene { get; init; } = "LevelScene";

    public string GameScene { get; init; } = "GameScene";

    public int PriceOf(Booster booster) => BoosterPrices.TryGetValue(booster, out var p) ? p : int.MaxValue;

    /// <summary>Extra moves or seconds offered, by the level's limit.</summary>
    public int ExtraLimitFor(LimitKind limit) => limit == LimitKind.Time ? ExtraSeconds : ExtraMoves;

    public int CoinsForWin(int stars) => CoinsPerWinStar * Math.Max(1, stars);
}
