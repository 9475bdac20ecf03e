/*
 * Builds the offer to go on after the moves or the time run out: a badge with the extra amount, a
 * text, the player's coins, a buy button with its price, and exit. Amount and body text start
 * empty and the heading starts with the moves wording; the NoMovesOrTimePopup holds references to
 * them, so they can be set for the case at hand.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Scenes.Bars;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class NoMovesOrTimeTemplate
{
    /// <summary>The round badge the extra moves or seconds sit on.</summary>
    public static Engine.Assets.ArtPicture Badge => Views.BadgeArt.Picture(ThemePalette.Button(ButtonStyle.Blue).Base);

    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<NoMovesOrTimePopup>(world, parent, PopupPaths.NoMovesOrTime, new Vector2(900, 1120));
        var root = popup.GameObject;
        popup.TitleText = PopupFrame.Title(world, root, KitText.Get("_out_moves"));
        var badge = UIFactory.Child(world, root, "ExtraBadge", new Vector2(190, 190)).AddComponent<Image>();
        // The theme turns the drawn badge picture into a sprite; the colour comes from the blue
        // button, so it follows the palette.
        badge.Sprite = GameTheme.For(world).Get(Badge);
        badge.GameObject.LocalPosition = new Vector2(0, 270);
        // Sits inside the badge, so the number stays centred on it wherever the badge is placed.
        popup.ExtraText = UIFactory.Title(world, badge.GameObject, "ExtraText", string.Empty, new Vector2(160, 110), 84);
        popup.BodyText = PopupFrame.Label(world, root, "BodyText", string.Empty, 70, 48, 200);

        // What the player has beside what it costs; its plus opens the coin shop.
        popup.Balance = UIFactory.Child(world, root, "Balance", new Vector2(660, 110));
        // Caption and coin bar are children of this one object, so their positions count from its
        // centre and the pair can be moved or hidden as a whole.
        popup.Balance.LocalPosition = new Vector2(0, -118);
        var owned = UIFactory.Label(world, popup.Balance, "OwnedCaption", KitText.Get("_coins_owned"), new Vector2(300, 80), 42, ThemePalette.TextMuted, GameTheme.BodyFont, Engine.UI.TextAlignment.Right);
        // The caption is 300 wide and right-aligned, so its text ends at -215 + 150 = -65, next to
        // the coin bar centred at 165.
        owned.GameObject.LocalPosition = new Vector2(-215, 0);
        owned.BestFit = true;
        var coins = ResourceBars.Coins(world, popup.Balance, new Vector2(165, 0)).GameObject;
        // Shrinks the whole bar, its plus included, to fit beside the caption.
        coins.LocalScale = new Vector2(0.8f);
        ResourceBars.NamePlus(coins, BoardUI.BoardHud.CoinsShopButtonName);
        (popup.BuyButton, popup.PriceText) = PopupFrame.PriceButton(world, root, "BuyButton", new Vector2(0, -285));
        popup.ExitButton = PopupFrame.Action(world, root, "ExitButton", KitText.Get("_exit"), ButtonStyle.Pink, new Vector2(0, -455), 420);
        return root;
    }
}
