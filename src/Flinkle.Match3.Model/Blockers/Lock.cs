namespace Flinkle.Match3.Model;

public sealed partial class BlockerKind
{
    /// <summary>A lock holding its candy in place until the candy is matched or a blast reaches it; the candy then stays, free.</summary>
    public static BlockerKind Lock { get; } = new("locks", "lock", BlockerPlace.HoldsCandy, BlockerHits.Matched | BlockerHits.Blast, 1, ' ');
}
