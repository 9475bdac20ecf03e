/*
 * Builds a small card with one line of text, which starts empty and is handed to the popup
 * component.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class RegenLevelTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<RegenLevelPopup>(world, parent, PopupPaths.RegenLevel, new Vector2(820, 360));
        popup.MessageText = PopupFrame.Label(world, popup.GameObject, "MessageText", string.Empty, 0, 60, 140, ThemePalette.Title);
        // Without wrapping, a long message stays on one line and best fit shrinks it instead.
        popup.MessageText.Wrap = false;
        popup.MessageText.BestFit = true;
        popup.MessageText.Font = GameTheme.DisplayFont;
        popup.MessageText.Alignment = Engine.UI.TextAlignment.Left;
        // The label is 700 wide, so moved by 40 it ends at 390, still inside the card's edge at
        // 410.
        popup.MessageText.GameObject.LocalPosition = new Vector2(40, 0);
        return popup.GameObject;
    }
}
