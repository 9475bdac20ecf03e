namespace Flinkle.Match3.Model;

/// <summary>A candy and the cell it stands in.</summary>
public readonly record struct CandyPlacement(Cell Cell, Candy Candy);
