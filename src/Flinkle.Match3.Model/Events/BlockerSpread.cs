namespace Flinkle.Match3.Model;

/// <summary>A spreading blocker ran from one cell into the next, covering the candy there (which is gone).</summary>
public sealed record BlockerSpread(Cell From, Cell To, BlockerKind Blocker, Candy Covered) : BoardEvent;
