namespace Flinkle.Match3.Model;

/// <summary>One level file's check: the load error, or the bot's results on it.</summary>
public sealed record LevelCheck(int Number, string? Error, LevelTrialResult? Result)
{
    /// <summary>The file loads and the bot won it at least once.</summary>
    public bool Passed => Error is null && Result is { Wins: > 0 };

    /// <summary>Loads level N from the folder and lets the bot play it.</summary>
    public static LevelCheck Run(string folder, int number, int plays)
    {
        var loaded = LevelLoader.Load(folder, number);
        return loaded.IsOk
            ? new LevelCheck(number, null, LevelTrial.Run(loaded.Level, plays))
            : new LevelCheck(number, loaded.Error, null);
    }
}
