namespace Flinkle.Match3.Model;

public sealed partial class BlockerKind
{
    /// <summary>Honey in place of a candy: cleared like a crate, and it runs into a neighbouring candy after every move that left it untouched.</summary>
    public static BlockerKind Honey { get; } = new("honey", "honey", BlockerPlace.FillsCell, BlockerHits.MatchBeside | BlockerHits.Blast, 1, 'H')
    {
        OneLayerAWave = true,
        Spreads = true,
    };
}
