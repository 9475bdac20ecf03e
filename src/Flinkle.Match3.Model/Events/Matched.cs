namespace Flinkle.Match3.Model;

/// <summary>A line or L/T shape of one colour matched; the cells follow as Cleared events.</summary>
public sealed record Matched(IReadOnlyList<Cell> Cells, int Colour, MatchShape Shape) : BoardEvent;
