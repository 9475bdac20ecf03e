namespace Flinkle.Match3.Model;

/// <summary>A collectable reached the bottom row and left the board.</summary>
public sealed record Collected(Cell Cell) : BoardEvent;
