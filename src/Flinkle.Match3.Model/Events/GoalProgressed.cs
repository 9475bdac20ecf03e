namespace Flinkle.Match3.Model;

/// <summary>A goal's count changed.</summary>
public sealed record GoalProgressed(int Index, int Done, int Target) : BoardEvent;
