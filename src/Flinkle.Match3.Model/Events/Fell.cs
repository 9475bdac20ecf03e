namespace Flinkle.Match3.Model;

/// <summary>A candy dropped from one cell to a lower one in the same column, past holes and crates.</summary>
public sealed record Fell(Cell From, Cell To, Candy Candy) : BoardEvent;
