namespace Flinkle.Match3.Model;

/// <summary>How far one goal has come.</summary>
public sealed record GoalProgress(Goal Goal, int Done, int Target)
{
    public bool IsComplete => Done >= Target;
}
