namespace Flinkle.Match3.Model;

public sealed partial class BlockerKind
{
    /// <summary>Ice under a candy: every candy cleared on the cell takes a layer off.</summary>
    public static BlockerKind Ice { get; } = new("ice", "ice", BlockerPlace.UnderCandy, BlockerHits.CandyCleared, 2, ' ') { GoalKind = GoalKind.Ice };
}
