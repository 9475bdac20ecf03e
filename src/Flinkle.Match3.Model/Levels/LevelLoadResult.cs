using System.Diagnostics.CodeAnalysis;

namespace Flinkle.Match3.Model;

/// <summary>Either a level or the reason there is none; loaders return this instead of throwing.</summary>
public sealed class LevelLoadResult
{
    private LevelLoadResult(Level? level, string? error)
    {
        Level = level;
        Error = error;
    }

    public Level? Level { get; }

    /// <summary>A sentence naming what is wrong, for the log and the level report; null on success.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Level))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool IsOk => Level is not null;

    public static LevelLoadResult Ok(Level level) => new(level, null);

    public static LevelLoadResult Failed(string error) => new(null, error);
}
