/*
 * Takes a parsed LevelFile through its checks in a fixed order and builds the Level only when all
 * of them pass. Read tests the single numbers itself, leaves the limit and the thresholds to the
 * private helpers, and gives the board to LayoutReader and the goals to GoalReader. The order
 * matters: LayoutReader needs width, height and colours to be present, and GoalReader needs the
 * finished layout. Each helper returns null with an error text on failure, which Read wraps in a
 * failed result.
 */
namespace Flinkle.Match3.Model;

/// <summary>Checks a parsed level file and turns it into a level, naming the first thing that is wrong.</summary>
internal static class LevelFileReader
{
    public const int MinWidth = 6;
    /// <summary>
    /// Bounds both width and height, and also the number of collectables on the board.
    /// </summary>
    public const int MaxSize = 9;
    public const int MinHeight = 5;

    public static LevelLoadResult Read(LevelFile file)
    {
        // The negated pattern is also true for null, so a missing number is refused just like 0 or
        // -1. The width, height and colours checks work the same way.
        if (file.Number is not > 0)
        {
            return LevelLoadResult.Failed("\"number\" must be a whole number of 1 or more.");
        }

        if (file.Width is not (>= MinWidth and <= MaxSize))
        {
            return LevelLoadResult.Failed($"\"width\" must be {MinWidth} to {MaxSize}.");
        }

        if (file.Height is not (>= MinHeight and <= MaxSize))
        {
            return LevelLoadResult.Failed($"\"height\" must be {MinHeight} to {MaxSize}.");
        }

        if (file.Colours is not (>= 3 and <= 6))
        {
            return LevelLoadResult.Failed("\"colours\" must be 3 to 6.");
        }

        var limit = ReadLimit(file.Limit, out var limitError);
        if (limit is null)
        {
            return LevelLoadResult.Failed(limitError!);
        }

        var thresholds = ReadThresholds(file.Thresholds, out var thresholdError);
        if (thresholds is null)
        {
            return LevelLoadResult.Failed(thresholdError!);
        }

        var layout = LayoutReader.Read(file, out var layoutError);
        if (layout is null)
        {
            return LevelLoadResult.Failed(layoutError!);
        }

        var goals = GoalReader.Read(file.Goals, file.Colours.Value, layout, out var goalError);
        if (goals is null)
        {
            return LevelLoadResult.Failed(goalError!);
        }

        // Null matches neither bound, so a missing value passes here and becomes 1 when the level
        // is built, while 0 and 10 are refused.
        if (file.CollectablesOnBoard is < 1 or > MaxSize)
        {
            return LevelLoadResult.Failed($"\"collectablesOnBoard\" must be 1 to {MaxSize}.");
        }

        return LevelLoadResult.Ok(new Level(
            file.Number.Value,
            file.Colours.Value,
            limit.Value.Kind,
            limit.Value.Amount,
            goals,
            thresholds,
            file.Award,
            layout,
            file.CollectablesOnBoard ?? 1));
    }

    private static (LimitKind Kind, int Amount)? ReadLimit(LevelFile.LimitFile? limit, out string? error)
    {
        error = null;
        // The match is exact, so "Moves" is refused, and a missing section gives a null kind and
        // the same message.
        LimitKind? kind = limit?.Kind switch
        {
            "moves" => LimitKind.Moves,
            "time" => LimitKind.Time,
            _ => null,
        };
        if (kind is null)
        {
            error = "\"limit\" needs a \"kind\" of \"moves\" or \"time\".";
            return null;
        }

        // A null limit has already returned through the kind check, so it can be read here without
        // a test.
        if (limit!.Amount is not (> 0 and <= 3600))
        {
            error = "\"limit.amount\" must be 1 to 3600 (moves or seconds).";
            return null;
        }

        return (kind.Value, limit.Amount.Value);
    }

    private static ScoreThresholds? ReadThresholds(List<int>? values, out string? error)
    {
        error = null;
        // The count is tested first, so the indexes are reached only with three values. 100, 200,
        // 300 passes; 100, 100, 300 is refused because each score must be above the one before.
        if (values is not { Count: 3 } || values[0] <= 0 || values[1] <= values[0] || values[2] <= values[1])
        {
            error = "\"thresholds\" must be three increasing positive scores.";
            return null;
        }

        return new ScoreThresholds(values[0], values[1], values[2]);
    }
}
