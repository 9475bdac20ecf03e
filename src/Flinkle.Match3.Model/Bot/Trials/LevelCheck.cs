namespace Flinkle.Match3.Model;

/// <summary>One level file's check: the load error, or both players' results on it.</summary>
public sealed record LevelCheck(int Number, string? Error, Level? Level, LevelTrialResult? Greedy, LevelTrialResult? Casual)
{
    /// <summary>The file loads and the greedy bot won it at least once.</summary>
    public bool Passed => Error is null && Greedy is { Wins: > 0 };

    /// <summary>Loads level N from the folder and lets both players play it.</summary>
    public static LevelCheck Run(string folder, int number, SurveyPlays plays)
    {
        ArgumentNullException.ThrowIfNull(plays);
        var loaded = LevelLoader.Load(folder, number);
        return loaded.IsOk
            ? new LevelCheck(number, null, loaded.Level, LevelTrial.Run(loaded.Level, plays.Greedy), LevelTrial.Run(loaded.Level, plays.Casual, PlayerKind.Casual))
            : new LevelCheck(number, loaded.Error, null, null, null);
    }
}
