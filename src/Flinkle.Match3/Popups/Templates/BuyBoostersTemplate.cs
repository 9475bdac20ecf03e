/*
 * Builds the booster shop popup and hands its parts to the BuyBoostersPopup component. Below the
 * title the parts are stacked by falling vertical offsets, from the icon at 215 to the price
 * button at -330. The title, owned, description and pack texts are created empty, to be filled at
 * run time.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class BuyBoostersTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<BuyBoostersPopup>(world, parent, PopupPaths.BuyBoosters, new Vector2(860, 1000));
        var root = popup.GameObject;
        popup.NameText = PopupFrame.Title(world, root, string.Empty);
        popup.Icon = UIFactory.Child(world, root, "BoosterIcon", new Vector2(230, 230)).AddComponent<Image>();
        // Keeps a sprite that is not square from being stretched to the 230 by 230 box.
        popup.Icon.PreserveAspect = true;
        popup.Icon.GameObject.LocalPosition = new Vector2(0, 215);
        popup.OwnedText = UIFactory.Label(world, root, "OwnedText", string.Empty, new Vector2(600, 70), 50, ThemePalette.Title);
        popup.OwnedText.GameObject.LocalPosition = new Vector2(0, 60);
        popup.DescriptionText = PopupFrame.Label(world, root, "DescriptionText", string.Empty, -70, 44, 160);
        popup.PackText = PopupFrame.Label(world, root, "PackText", string.Empty, -195, 42, 70, ThemePalette.TextMuted);
        (popup.BuyButton, popup.PriceText) = PopupFrame.PriceButton(world, root, "BuyButton", new Vector2(0, -330));
        popup.CloseButton = PopupFrame.CloseButton(world, root);
        return root;
    }
}
