namespace Flinkle.Match3.Model;

/// <summary>Points scored; At is where to show them (null for a wave's blast and blocker points).</summary>
public sealed record ScoreAdded(int Points, int Total, Cell? At) : BoardEvent;
