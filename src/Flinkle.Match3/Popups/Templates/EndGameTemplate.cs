/*
 * Fills an already created EndGamePopup with the parts that winning and losing have in common and
 * stores them on the popup. The win and lose templates call it first, then move or replace some of
 * these parts to suit their own card.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Popups.Views;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

/// <summary>The parts the win and lose popups share: level, score, goals and the two buttons.</summary>
internal static class EndGameTemplate
{
    public static void Fill(World world, EndGamePopup popup, string title, float top, string replayLabel, (string Name, string Label) exit, bool replayFirst)
    {
        var root = popup.GameObject;
        PopupFrame.Title(world, root, title);
        popup.LevelText = PopupFrame.Label(world, root, "LevelText", KitText.Get("_level"), top, 50, color: ThemePalette.TextMuted);
        popup.ScoreText = PopupFrame.Label(world, root, "ScoreText", string.Empty, top - 200, 58);
        popup.Goals = PopupFrame.Attach<GoalList>(world, root, "Goals", GoalList.RowSize, top - 400);
        // Measured from the card's centre: a height of 1120 gives -560 + 140 = -420, so the
        // buttons keep their distance from the lower edge on cards of different heights.
        var bottom = -(PopupFrame.Size(root).Y / 2) + 140;
        var left = new Vector2(-205, bottom);
        var right = new Vector2(205, bottom);
        // The green button is on the right in both cases: replay when replayFirst is true, with a
        // pink exit on the left; otherwise exit, with a blue replay on the left.
        popup.ReplayButton = PopupFrame.Action(world, root, "RetryButton", replayLabel, replayFirst ? ButtonStyle.Green : ButtonStyle.Blue, replayFirst ? right : left, 380);
        popup.ExitButton = PopupFrame.Action(world, root, exit.Name, exit.Label, replayFirst ? ButtonStyle.Pink : ButtonStyle.Green, replayFirst ? left : right, 380);
    }
}
