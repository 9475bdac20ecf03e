namespace Flinkle.Match3.Model;

/// <summary>No move was left: the movable candies were shuffled; Candies is the new content of every changed cell.</summary>
public sealed record Reshuffled(IReadOnlyList<CandyPlacement> Candies) : BoardEvent;
