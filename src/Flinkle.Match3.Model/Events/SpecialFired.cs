namespace Flinkle.Match3.Model;

/// <summary>A special candy goes off; the cells it reaches follow as Cleared and BlockerHit events.</summary>
public sealed record SpecialFired(Cell Cell, Candy Candy) : BoardEvent;
