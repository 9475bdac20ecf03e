/*
 * Builds the card shown before a level starts: heading, stars, goals, play and close. It knows no
 * level; StartGamePopup.LoadLevel later fills in the number, stars and goals, and disables play
 * when the level cannot be read.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Popups.Views;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class StartGameTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<StartGamePopup>(world, parent, PopupPaths.StartGame, new Vector2(900, 1100));
        var root = popup.GameObject;
        popup.LevelText = PopupFrame.Title(world, root, KitText.Get("_level"));
        popup.Stars = PopupFrame.Attach<StarRow>(world, root, "Stars", new Vector2(500, 160), 270);
        // The row's stars are built here, ahead of the SetStars call in LoadLevel.
        popup.Stars.Build(130);
        PopupFrame.Label(world, root, "GoalsCaption", KitText.Get("_goals"), 110, 46, color: ThemePalette.TextMuted);
        // At 300 high and centred on -100, the row ends at -250, clear of the play button at -400.
        popup.Goals = PopupFrame.Attach<GoalList>(world, root, "Goals", GoalList.RowSize, -100);
        popup.PlayButton = PopupFrame.Action(world, root, "PlayLevelButton", KitText.Get("_play"), ButtonStyle.Green, new Vector2(0, -400));
        popup.CloseButton = PopupFrame.CloseButton(world, root);
        return root;
    }
}
