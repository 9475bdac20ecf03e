/*
 * Checks that scores, prices and goals share one number style per language, by comparing
 * KitText.Number with the texts that the goal list, the goals display and the lose popup build.
 */
using Flinkle.Match3.BoardUI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Popups.Views;
using Flinkle.Match3.Services;
using Flinkle.Match3.Tests.Scenes;

namespace Flinkle.Match3.Tests.Services;

public sealed class NumberFormatTests
{
    [Theory]
    [InlineData("en", "21,480", "1,500", "Score 12,000 points", "0 / 12,000", "Score: 21,480")]
    [InlineData("ru", "21\u00A0480", "1\u00A0500", "Набрать 12\u00A0000 очков", "0 / 12\u00A0000", "Очки: 21\u00A0480")]
    public void Every_number_the_player_reads_has_the_one_style_of_the_language(string language, string score, string price, string goal, string progress, string endScore)
    {
        using var t = new KitTestWorld(language: language);
        var scene = t.OpenScene<TestPlayScene>();
        var target = new Goal(GoalKind.Score, 12000);

        Assert.Equal(score, KitText.Number(21480));
        Assert.Equal(price, KitText.Number(1500));
        Assert.Equal("999", KitText.Number(999));
        Assert.Equal(goal, GoalList.Describe(target));
        // The part after " / " is the target. With no points scored yet, the whole target remains.
        Assert.Equal(progress.Split(" / ")[1], GoalsDisplay.Remaining(new GoalProgress(target, 0, 12000), 0));

        // The lose popup's score goal reads "score / target", not a bare "0".
        var lose = scene.OpenPopup(PopupPaths.Lose)!.GetComponent<LosePopup>()!;
        lose.SetScore(21480);
        // The goal's text comes from this GoalProgress, so it starts at 0 even though SetScore was
        // given 21480.
        lose.SetGoals([new GoalProgress(target, 0, 12000)]);
        Assert.Equal(endScore, lose.ScoreText!.Value);
        Assert.Equal(progress, lose.GameObject.FindChild("Goals")!.FindChild("Goal0")!.FindChild("GoalText")!.GetComponent<Engine.UI.Text>()!.Value);
    }
}
