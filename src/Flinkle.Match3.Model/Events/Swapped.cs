namespace Flinkle.Match3.Model;

/// <summary>Two neighbouring candies changed places (a legal swap or the switch booster).</summary>
public sealed record Swapped(Cell From, Cell To) : BoardEvent;
