using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI.Theme;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups.Templates;

internal static class NoMovesOrTimeTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<NoMovesOrTimePopup>(world, parent, PopupPaths.NoMovesOrTime, new Vector2(900, 940));
        var root = popup.GameObject;
        popup.TitleText = PopupFrame.Title(world, root, KitText.Get("_out_moves"));
        popup.BodyText = PopupFrame.Label(world, root, "BodyText", string.Empty, 140, 50, 260);
        (popup.BuyButton, popup.PriceText) = PopupFrame.PriceButton(world, root, "BuyButton", new Vector2(0, -130));
        popup.ExitButton = PopupFrame.Action(world, root, "ExitButton", KitText.Get("_exit"), ButtonStyle.Pink, new Vector2(0, -320), 420);
        return root;
    }
}
