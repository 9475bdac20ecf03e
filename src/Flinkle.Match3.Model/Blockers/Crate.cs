namespace Flinkle.Match3.Model;

public sealed partial class BlockerKind
{
    /// <summary>A crate in place of a candy: a match beside it or a blast on it cracks a layer, one a wave.</summary>
    public static BlockerKind Crate { get; } = new("crates", "crate", BlockerPlace.FillsCell, BlockerHits.MatchBeside | BlockerHits.Blast, 2, 'C')
    {
        GoalKind = GoalKind.Crates,
        OneLayerAWave = true,
    };
}
