/*
 * Builds the card that shows a level's goals, with no buttons of its own. The goal row starts
 * without cards, which appear once GoalList.ShowGoals is called.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Popups.Views;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class LevelGoalsTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<LevelGoalsPopup>(world, parent, PopupPaths.LevelGoals, new Vector2(860, 700));
        var root = popup.GameObject;
        // The heading doubles as LevelText, so the goals caption set here is only its starting
        // text.
        popup.LevelText = PopupFrame.Title(world, root, KitText.Get("_goals"));
        PopupFrame.Label(world, root, "GoalsCaption", KitText.Get("_goals"), 140, 46, color: ThemePalette.TextMuted);
        popup.Goals = PopupFrame.Attach<GoalList>(world, root, "Goals", GoalList.RowSize, -130);
        return root;
    }
}
