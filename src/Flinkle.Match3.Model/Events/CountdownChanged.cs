namespace Flinkle.Match3.Model;

/// <summary>A countdown candy's number changed (a move counted it down, or Continue wound it up); Candy is what it is now.</summary>
public sealed record CountdownChanged(Cell Cell, Candy Candy) : BoardEvent;
