/*
 * Builds the card that asks whether to leave a running level: a heart marked "-1" for the price, a
 * line of text, and the stay and leave buttons side by side. Stay is the green one.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class LeaveLevelTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<LeaveLevelPopup>(world, parent, PopupPaths.LeaveLevel, new Vector2(860, 760));
        var root = popup.GameObject;
        var heart = UIFactory.Icon(world, root, "Heart", IconKind.Heart, 220);
        heart.GameObject.LocalPosition = new Vector2(0, 210);
        // A child of the heart, so its position counts from the heart's centre and it moves along
        // with it.
        UIFactory.Title(world, heart.GameObject, "LifeCost", "-1", new Vector2(160, 120), 96).GameObject.LocalPosition = new Vector2(0, 6);
        PopupFrame.Label(world, root, "BodyText", KitText.Get("_leave_level"), -20, 50, 200);
        popup.StayButton = PopupFrame.Action(world, root, "StayButton", KitText.Get("_keep_playing"), ButtonStyle.Green, new Vector2(-200, -250), 380);
        popup.LeaveButton = PopupFrame.Action(world, root, "LeaveButton", KitText.Get("_leave"), ButtonStyle.Pink, new Vector2(200, -250), 380);

        // One size on both, or the short word stands out over the long one.
        foreach (var button in new[] { popup.StayButton, popup.LeaveButton })
        {
            // Relies on PopupFrame.Action giving the button a "Label" child with a Text; if that
            // child is renamed, building this popup throws.
            button.GameObject.FindChild("Label")!.GetComponent<Text>()!.FontSize = 50;
        }
        return root;
    }
}
