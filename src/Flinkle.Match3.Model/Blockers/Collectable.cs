namespace Flinkle.Match3.Model;

public sealed partial class BlockerKind
{
    /// <summary>A collectable: a colourless piece that nothing clears; it leaves the board at the bottom of its column, and the goal counts those.</summary>
    public static BlockerKind Collectable { get; } = new("collectables", "collectable", BlockerPlace.IsCandy, BlockerHits.None, 1, '*')
    {
        Candy = CandyKind.Collectable,
        CandyToken = '*',
        HasGrid = false,
        GoalKind = GoalKind.Collectables,
        GoalCounts = true,
        LeavesAtBottom = true,
        DropInPercent = 25,
    };
}
