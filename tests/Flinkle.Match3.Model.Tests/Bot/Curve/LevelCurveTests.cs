/*
 * Checks LevelCurve.Check, which compares a survey of bot results with difficulty rules and
 * returns faults, each with a level and a reason. Survey builds a twenty-level baseline that
 * passes, and each test bends a few figures before the check. Its change callback works on simple
 * rows, which are then turned into levels and trial results. Rules that span several levels report
 * on one of them, such as the last.
 */
namespace Flinkle.Match3.Model.Tests;

public class LevelCurveTests
{
    // Twenty levels on the curve: intro, a wall at 10 (a time level), relief, a hard level at 15, a wall at 20.
    private static readonly double[] Casual =
        [1, 1, 1, 1, 1, .9, .9, .9, .9, .2, .65, .5, .5, .5, .3, .45, .45, .45, .45, .15];

    [Fact]
    public void Twenty_levels_on_the_curve_have_no_fault()
    {
        Assert.Empty(LevelCurve.Check(Survey(_ => { })));
    }

    [Theory]
    [InlineData("casual 3 0.9", 3, "an intro level needs 95%")]
    [InlineData("casual 10 0.8", 10, "a wall level needs at most 75%")]
    [InlineData("casual 10 0.3", 10, "a wall needs 10%-25%")]
    [InlineData("casual 7 0.08", 7, "every level needs 10%")]
    [InlineData("casual 20 0.35", 20, "but no more than that on level 15")]
    [InlineData("casual 15 0.48", 15, "a hard level needs at most 44%")]
    [InlineData("casual 15 0.55", 15, "no more than that on level 12, 13, 14")]
    [InlineData("casual 11 0.35", 11, "the level after a wall needs 40%")]
    [InlineData("wins 7 40", 7, "greedy won 40%, every level needs 50%")]
    [InlineData("stars 7 2.35", 7, "mean stars are 2.35, outside 1.5-2.3")]
    [InlineData("stars 8 1.45", 8, "mean stars are 1.45")]
    [InlineData("casual 20 0.05", 20, "none of the last ten levels may go under 10%")]
    [InlineData("casual 16 0.7 casual 17 0.7 casual 18 0.7 casual 19 0.7", 20, "should average 30%-50%")]
    [InlineData("wins 6 0", 6, "the greedy player never won it")]
    public void A_level_off_the_curve_is_named_with_the_rule_it_breaks(string changes, int level, string reason)
    {
        var faults = LevelCurve.Check(Survey(rows =>
        {
            var words = changes.Split(' ');
            // Changes come in threes: a figure, a level number and a value. "wins 7 40" sets
            // GreedyWins of rows[6] to 40.
            for (var i = 0; i < words.Length; i += 3)
            {
                var (n, value) = (int.Parse(words[i + 1], System.Globalization.CultureInfo.InvariantCulture), double.Parse(words[i + 2], System.Globalization.CultureInfo.InvariantCulture));
                rows[n - 1] = words[i] switch
                {
                    "casual" => rows[n - 1] with { Casual = value },
                    "left" => rows[n - 1] with { Left = value },
                    "stars" => rows[n - 1] with { Stars = value },
                    _ => rows[n - 1] with { GreedyWins = (int)value },
                };
            }
        }));

        // Looks for one fault among possibly several, since a change can break more than one rule.
        // A casual rate of 0.55 on level 15 is over the 44% limit and also above the 50% of levels
        // 12 to 14.
        Assert.Contains(faults, f => f.Level == level && f.Reason.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_whose_casual_player_averages_under_one_star_is_off_the_curve()
    {
        var survey = Survey(_ => { });
        // Ten levels at 0.9 and ten at 1.05 add up to 19.5, a mean of 0.975 that the message shows
        // as 0.98.
        var checks = survey.Checks.Select(c => c with { Casual = c.Casual! with { MeanStars = c.Number % 2 == 0 ? 0.9 : 1.05 } }).ToList();

        var faults = LevelCurve.Check(survey with { Checks = checks });

        Assert.Equal([(20, "casual's mean stars over all 20 levels are 0.98, the game needs at least 1.0")], faults.Select(f => (f.Level, f.Reason)));
    }

    [Fact]
    public void A_gap_in_the_numbers_and_a_file_that_does_not_load_are_faults()
    {
        var survey = Survey(_ => { });
        // Level 4 is left out altogether, while level 7 stays with an error and no results. The
        // exact comparison below also shows that neither sets off faults on other levels.
        var checks = survey.Checks.Where(c => c.Number != 4).Select(c => c.Number == 7 ? c with { Error = "broken", Level = null, Greedy = null, Casual = null } : c).ToList();

        var faults = LevelCurve.Check(survey with { Checks = checks, Missing = [4] });

        Assert.Equal([(4, "no file 4.json, but later levels exist"), (7, "broken")], faults.Select(f => (f.Level, f.Reason)));
    }

    private static LevelSurvey Survey(Action<Row[]> change)
    {
        // The greedy player wins all 100 games with 1.9 mean stars, inside the 1.5 to 2.3 band, so
        // a baseline level breaks no greedy rule.
        var rows = Casual.Select(rate => new Row(rate, 100, 5, 1.9)).ToArray();
        // Index 9 is level 10, the one given a time limit below. It is set before change runs, so
        // a test can still override it.
        rows[9] = rows[9] with { Left = 8 };
        change(rows);
        var checks = rows.Select((row, i) =>
        {
            var number = i + 1;
            var limit = number == 10 ? LimitKind.Time : LimitKind.Moves;
            var level = new Level(number, 5, limit, 20, [new Goal(GoalKind.Score, 1000)], new ScoreThresholds(1000, 2000, 3000), false, LevelLayout.Open(8, 8));
            var greedy = new LevelTrialResult(number, 100, row.GreedyWins, row.Left, 5000, row.Stars);
            // Rounds before the cast, because a product such as 0.29 * 100 comes out just under 29
            // and would be cut to 28.
            var casual = new LevelTrialResult(number, 100, (int)Math.Round(row.Casual * 100), 3, 2000, 1);
            return new LevelCheck(number, null, level, greedy, casual);
        });
        return new LevelSurvey(new SurveyPlays(100, 100), [.. checks], []);
    }

    /// <summary>
    /// Casual is a rate from 0 to 1, whereas GreedyWins is a count out of 100 games. Left and Stars
    /// also belong to the greedy player.
    /// </summary>
    private sealed record Row(double Casual, int GreedyWins, double Left, double Stars);
}
