namespace Flinkle.Match3.Model;

/// <summary>A candy leaves its cell.</summary>
public sealed record Cleared(Cell Cell, Candy Candy) : BoardEvent;
