/*
 * Builds the coin shop popup: title, coin icon beside the balance, body text, video button and
 * close button. Parts that BuyCoinsPopup updates or binds are stored on it; the title and icon
 * stay fixed.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class BuyCoinsTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<BuyCoinsPopup>(world, parent, PopupPaths.BuyCoins, new Vector2(860, 1000));
        var root = popup.GameObject;
        PopupFrame.Title(world, root, KitText.Get("_coins_shop"));
        var coin = UIFactory.Icon(world, root, "CoinIcon", IconKind.Coin, 150);
        coin.GameObject.LocalPosition = new Vector2(-120, 210);
        // Left alignment keeps the number's start beside the coin as it gains digits.
        popup.BalanceText = UIFactory.Label(world, root, "BalanceText", string.Empty, new Vector2(320, 120), 84, ThemePalette.GoldDark, alignment: Engine.UI.TextAlignment.Left);
        popup.BalanceText.GameObject.LocalPosition = new Vector2(110, 210);
        popup.BodyText = PopupFrame.Label(world, root, "BodyText", string.Empty, -10, 44, 260);
        // Created without a caption because RefreshVideo writes one into the button's child named
        // "Label".
        popup.VideoButton = PopupFrame.Action(world, root, "VideoButton", string.Empty, ButtonStyle.Purple, new Vector2(0, -320), 620);
        popup.CloseButton = PopupFrame.CloseButton(world, root);
        return root;
    }
}
