namespace Flinkle.Match3.Model;

/// <summary>A new candy enters the column from above; StartRow (at or above Height) is where it starts falling from.</summary>
public sealed record Spawned(Cell Cell, Candy Candy, int StartRow) : BoardEvent;
