using System.Collections;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.UI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups.Views;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups;

/// <summary>
/// Shows the level's goals before play, then closes itself and lets the play scene start the game. Closed early
/// (the pause button closes the top popup), it starts the game all the same, so play never stays locked.
/// </summary>
public sealed class LevelGoalsPopup : Popup
{
    /// <summary>How long the goals stay up, in game seconds.</summary>
    public const float ShowSeconds = 2.4f;

    public GoalList? Goals { get; set; }

    public Text? LevelText { get; set; }

    public void SetGoals(IEnumerable<Goal> goals)
    {
        Goals?.ShowGoals(goals);
        if (LevelText is not null && PlayScene?.CurrentLevel is { } level)
        {
            LevelText.Value = LevelCaption.For(level.Number);
        }
    }

    protected internal override void OnOpened() => StartTask(CloseLater());

    protected override void OnClosing() => PlayScene?.StartGame();

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(ShowSeconds);
        Close();
    }
}
