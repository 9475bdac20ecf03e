namespace Flinkle.Match3.Model;

/// <summary>The level ended: won, out of moves or out of time.</summary>
public sealed record GameEnded(GameStatus Status) : BoardEvent;
