/*
 * Builds the popup offering a purchase when moves or time run out: a badge with a number, a body
 * text, a price button and an exit button. Several texts start empty and are handed to the popup
 * component to fill.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class NoMovesOrTimeTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<NoMovesOrTimePopup>(world, parent, PopupPaths.NoMovesOrTime, new Vector2(900, 1020));
        var root = popup.GameObject;
        // The title starts with the out-of-moves text and is kept in TitleText so that it can be
        // changed.
        popup.TitleText = PopupFrame.Title(world, root, KitText.Get("_out_moves"));
        var badge = UIFactory.Child(world, root, "ExtraBadge", new Vector2(190, 190)).AddComponent<Image>();
        badge.Sprite = Views.BadgeArt.Disc(world, ThemePalette.Button(ButtonStyle.Blue).Base);
        badge.GameObject.LocalPosition = new Vector2(0, 225);
        popup.ExtraText = UIFactory.Title(world, badge.GameObject, "ExtraText", string.Empty, new Vector2(160, 110), 84);
        // A height of 200 replaces the default 100 to give the body more room. It spans 130 to
        // -70, clear of the price button's top edge at -105.
        popup.BodyText = PopupFrame.Label(world, root, "BodyText", string.Empty, 30, 48, 200);
        (popup.BuyButton, popup.PriceText) = PopupFrame.PriceButton(world, root, "BuyButton", new Vector2(0, -180));
        popup.ExitButton = PopupFrame.Action(world, root, "ExitButton", KitText.Get("_exit"), ButtonStyle.Pink, new Vector2(0, -370), 420);
        return root;
    }
}
