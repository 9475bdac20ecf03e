namespace Flinkle.Match3.Model.Tests;

public class LevelFilesTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Levels");

    [Fact]
    public void There_are_at_least_sixty_levels_numbered_without_gaps()
    {
        var numbers = LevelLoader.Numbers(Folder);

        Assert.True(numbers.Count >= 60, $"{numbers.Count} level files in {Folder}");
        Assert.Equal(Enumerable.Range(1, numbers.Count), numbers);
    }

    // The level lab's quick check (Flinkle.LevelLab --check --quick): both players on every level, seeded,
    // against the curve written in data/Levels/README.md. A level that fails to load or is never won fails too.
    [Fact]
    public void The_levels_meet_the_curve_in_the_quick_check()
    {
        var survey = LevelSurvey.Run(Folder, SurveyPlays.Quick);

        Assert.NotEmpty(survey.Checks);
        var faults = LevelCurve.Check(survey);
        Assert.True(faults.Count == 0, "off the curve:\n" + string.Join('\n', faults));
    }

    [Fact]
    public void Every_level_starts_playable_and_uses_widths_six_to_nine_with_both_limit_kinds()
    {
        var levels = LevelLoader.Numbers(Folder).Select(n => LevelLoader.Load(Folder, n).Level!).ToList();

        Assert.All(levels, level =>
        {
            var game = new Match3Game(level, level.Number);
            Assert.False(MatchFinder.HasAnyMatch(game.Board));
            Assert.NotEmpty(game.PossibleMoves());
        });
        Assert.Equal([6, 7, 8, 9], levels.Select(l => l.Width).Distinct().Order());
        Assert.Contains(levels, l => l.LimitKind == LimitKind.Time);
        Assert.All(Enum.GetValues<GoalKind>(), kind => Assert.Contains(levels, l => l.Goals.Any(g => g.Kind == kind)));
    }
}
