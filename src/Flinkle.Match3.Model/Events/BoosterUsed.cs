namespace Flinkle.Match3.Model;

/// <summary>A booster was applied; its effect follows.</summary>
public sealed record BoosterUsed(Booster Booster, Cell Cell, Cell? Second) : BoardEvent;
