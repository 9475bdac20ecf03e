/*
 * Keeps the coin balance label current through the Refresh that ShopBar runs at start and on every
 * update, and supplies the popup path and event name its OpenShop uses.
 */
using Flinkle.Engine.UI;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Scenes.Bars;

/// <summary>The coin balance; its plus button opens the coin shop.</summary>
public sealed class CoinsBar : ShopBar
{
    /// <summary>
    /// Held for the bar's lifetime and passed to every Refresh, which runs each frame.
    /// </summary>
    private readonly char[] _balanceChars = RefreshedLabels.NewBuffer();

    public Text? BalanceText { get; set; }

    protected override string ShopPath => PopupPaths.BuyCoins;

    protected override string EventName => "BuyCoinsButton";

    protected override void Refresh()
    {
        if (BalanceText is not null)
        {
            BalanceText.ShowNumber(Services.Coins.Coins, _balanceChars);
        }
    }
}
