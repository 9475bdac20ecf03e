/*
 * Builds the popup that asks whether to quit, with a title and two buttons side by side.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class QuitTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<QuitPopup>(world, parent, PopupPaths.Quit, new Vector2(860, 480));
        var root = popup.GameObject;
        PopupFrame.Title(world, root, KitText.Get("_quit_title"));
        // The width of 340 replaces the default 520, at which the two would overlap. They span
        // -360 to -20 and 20 to 360, leaving a gap of 40.
        popup.StayButton = PopupFrame.Action(world, root, "StayButton", KitText.Get("_stay"), ButtonStyle.Green, new Vector2(-190, -80), 340);
        popup.QuitButton = PopupFrame.Action(world, root, "QuitButton", KitText.Get("_quit"), ButtonStyle.Pink, new Vector2(190, -80), 340);
        return root;
    }
}
