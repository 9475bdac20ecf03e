using Flinkle.Engine.UI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups.Views;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups;

/// <summary>What the win and lose popups share: level number, score, goals, replay and the way back to the map.</summary>
public abstract class EndGamePopup : Popup
{
    public Text? LevelText { get; set; }

    public Text? ScoreText { get; set; }

    public GoalList? Goals { get; set; }

    public Button? ReplayButton { get; set; }

    public Button? ExitButton { get; set; }

    public int LevelNumber { get; private set; }

    public int Score { get; private set; }

    public void SetLevel(int number)
    {
        LevelNumber = number;
        if (LevelText is not null)
        {
            LevelText.Value = LevelCaption.For(number);
        }
    }

    public void SetScore(int score)
    {
        Score = score;
        if (ScoreText is not null)
        {
            ScoreText.Value = KitText.Get("_score") + ": " + KitText.Number(score);
        }
    }

    /// <summary>The goals as the board's goal display last showed them.</summary>
    public void SetGoals(IEnumerable<GoalProgress> goals) => Goals?.ShowProgress(goals);

    /// <summary>Plays the level again when a life is left; otherwise offers lives, and a refill plays it again.</summary>
    public void Replay()
    {
        if (Services.Lives.Lives <= 0)
        {
            BuyLivesPopup.Open(Scene, Replay);
            return;
        }

        var scene = PlayScene;
        Close();
        scene?.RestartGame();
    }

    /// <summary>Back to the level map.</summary>
    public void Exit() => SceneTransition.LoadFirstOf(World, Services.Configuration.LevelMapScene, Services.Configuration.HomeScene);

    protected override void Wire()
    {
        Bind(ReplayButton, null, Replay);
        Bind(ExitButton, null, Exit);
    }
}
