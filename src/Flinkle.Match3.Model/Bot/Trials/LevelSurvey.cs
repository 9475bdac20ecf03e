namespace Flinkle.Match3.Model;

/// <summary>Every level of a folder played by both players, in level order, with the numbers that have no file.</summary>
public sealed record LevelSurvey(SurveyPlays Plays, IReadOnlyList<LevelCheck> Checks, IReadOnlyList<int> Missing)
{
    /// <summary>Plays every level file in the folder; none at all is a survey with no checks.</summary>
    public static LevelSurvey Run(string folder, SurveyPlays plays)
    {
        ArgumentNullException.ThrowIfNull(plays);
        var numbers = LevelLoader.Numbers(folder);
        var checks = new LevelCheck[numbers.Count];

        // Levels are independent, so they are played side by side; each play is seeded, so the result is the same.
        Parallel.For(0, numbers.Count, i => checks[i] = LevelCheck.Run(folder, numbers[i], plays));
        var missing = numbers.Count == 0 ? [] : Enumerable.Range(1, numbers[^1]).Except(numbers).ToList();
        return new LevelSurvey(plays, checks, missing);
    }
}
