/*
 * Turns the goal entries of a level file into Goal records and stops at the first bad one. The
 * public Read checks the list as a whole, then hands each entry to the private Read, which looks
 * up blocker names through BlockerKind and checks the values against the colours and the layout. A
 * caller gets either a list and a null error, or null and a message.
 */
namespace Flinkle.Match3.Model;

/// <summary>Reads and checks the "goals" list of a level file against its layout.</summary>
internal static class GoalReader
{
    /// <summary>More than the goal bar can show side by side, and each goal costs every frame.</summary>
    public const int MaxGoals = 5;

    public static IReadOnlyList<Goal>? Read(List<LevelFile.GoalFile>? goals, int colours, LevelLayout layout, out string? error)
    {
        error = null;
        if (goals is not { Count: > 0 })
        {
            error = "\"goals\" must list at least one goal.";
            return null;
        }

        if (goals.Count > MaxGoals)
        {
            error = $"\"goals\" lists {goals.Count} goals; a level has at most {MaxGoals}.";
            return null;
        }

        var result = new List<Goal>(goals.Count);
        for (var i = 0; i < goals.Count; i++)
        {
            var goal = Read(goals[i], colours, layout, out var reason);
            if (goal is null)
            {
                // Positions in messages start at 1, so the entry at index 0 is item 1.
                error = $"\"goals\" item {i + 1}: {reason}";
                return null;
            }

            result.Add(goal);
        }

        return result;
    }

    private static string Quoted(Func<BlockerKind, bool> which) =>
        string.Join(", ", BlockerKind.Every.Where(kind => kind.HasGoal && which(kind)).Select(kind => "\"" + kind.Name + "\""));

    private static Goal? Read(LevelFile.GoalFile? goal, int colours, LevelLayout layout, out string? reason)
    {
        reason = null;
        // A null entry or a missing amount becomes 0, which the guards below refuse where an
        // amount is needed.
        var amount = goal?.Amount ?? 0;
        var blocker = BlockerKind.GoalNamed(goal?.Kind);
        if (blocker is { GoalCounts: false })
        {
            // With no layers to clear, the goal's target would be 0 and it would count as complete
            // from the start.
            if (layout.LayersOf(blocker) == 0)
            {
                reason = $"the layout has no {blocker.Name}.";
                return null;
            }

            return new Goal(blocker.GoalKind, 0, -1, blocker.GoalKind == GoalKind.Blocker ? blocker : null);
        }

        // Order matters: the guarded cases accept valid entries, and the same names without guards
        // then catch bad values. With 4 colours, "collect" with colour 4 fails its guard and gets
        // the message about values, not the one about unknown kinds.
        switch (goal?.Kind)
        {
            case "score" when amount > 0:
                return new Goal(GoalKind.Score, amount);
            case not null when blocker is not null && amount > 0:
                return new Goal(blocker.GoalKind, amount, -1, blocker.GoalKind == GoalKind.Blocker ? blocker : null);
            case "collect" when amount > 0 && goal.Colour is { } colour && colour >= 0 && colour < colours:
                return new Goal(GoalKind.Collect, amount, colour);
            case "score" or "collect":
            case not null when blocker is not null:
                reason = "needs a positive \"amount\" (and \"collect\" a \"colour\" the level uses).";
                return null;
            default:
                reason = $"\"kind\" must be \"score\", \"collect\", {Quoted(kind => kind.GoalCounts)} or a blocker's ({Quoted(kind => !kind.GoalCounts)}).";
                return null;
        }
    }
}
