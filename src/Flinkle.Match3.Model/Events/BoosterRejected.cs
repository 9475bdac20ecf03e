namespace Flinkle.Match3.Model;

/// <summary>A booster cannot be used there; nothing changed.</summary>
public sealed record BoosterRejected(Booster Booster, Cell Cell, string Reason) : BoardEvent;
