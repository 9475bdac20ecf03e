namespace Flinkle.Match3.Model;

/// <summary>A swap that makes nothing: the view swaps the candies and back; no move is used.</summary>
public sealed record SwapRejected(Cell From, Cell To) : BoardEvent;
