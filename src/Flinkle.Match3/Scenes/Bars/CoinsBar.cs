/*
 * Shows the player's coins and tells the ShopBar base which popup its button opens and under which
 * event name.
 */
using Flinkle.Engine.UI;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Scenes.Bars;

/// <summary>The coin balance; its plus button opens the coin shop.</summary>
public sealed class CoinsBar : ShopBar
{
    public Text? BalanceText { get; set; }

    protected override string ShopPath => PopupPaths.BuyCoins;

    protected override string EventName => "BuyCoinsButton";

    /// <summary>
    /// Reads the balance afresh on each call; without a text it does nothing.
    /// </summary>
    protected override void Refresh()
    {
        if (BalanceText is not null)
        {
            BalanceText.Value = KitText.Number(Services.Coins.Coins);
        }
    }
}
