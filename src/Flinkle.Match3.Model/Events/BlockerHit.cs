namespace Flinkle.Match3.Model;

/// <summary>Ice or a crate lost a layer; LayersLeft 0 means it is gone.</summary>
public sealed record BlockerHit(Cell Cell, BlockerKind Blocker, int LayersLeft) : BoardEvent;
