namespace Flinkle.Match3.Model;

/// <summary>The moves left changed (a move used, the award spending one, or moves added).</summary>
public sealed record MovesLeftChanged(int MovesLeft) : BoardEvent;
