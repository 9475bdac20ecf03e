namespace Flinkle.Match3.Model;

/// <summary>A swap of the candy at From with its neighbour at To.</summary>
public readonly record struct Move(Cell From, Cell To);
