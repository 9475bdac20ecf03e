/*
 * Builds the alert popup: a framed root with title, body and an OK button, each handed to the
 * AlertPopup component. Title and body start empty because the opener fills them, as
 * LevelErrorAlert does with SetTitle and SetBody.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class AlertTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<AlertPopup>(world, parent, PopupPaths.Alert, new Vector2(860, 720));
        var root = popup.GameObject;
        popup.TitleText = PopupFrame.Title(world, root, string.Empty);
        popup.BodyText = PopupFrame.Label(world, root, "BodyText", string.Empty, 40, 50, 300);
        popup.OkButton = PopupFrame.Action(world, root, "OkButton", KitText.Get("_ok"), ButtonStyle.Green, new Vector2(0, -230), 420);
        return root;
    }
}
