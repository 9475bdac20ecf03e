namespace Flinkle.Match3.Model;

/// <summary>The piece each candy kind is or carries, as tables: the rules ask per candy, many times a move.</summary>
internal static class CandyPieces
{
    private static readonly BlockerKind?[] _byCandy = Table(candy => BlockerKind.Pieces.FirstOrDefault(kind => kind.Candy == candy));

    // What a carried piece rides on matches with its colour, as the plain candy does.
    private static readonly bool[] _matches = Table(candy =>
        candy is CandyKind.Plain or CandyKind.StripedHorizontal or CandyKind.StripedVertical or CandyKind.Wrapped
        || _byCandy[(int)candy]?.Place == BlockerPlace.OnCandy);

    public static BlockerKind? Of(CandyKind candy) => _byCandy[(int)candy];

    /// <summary>True when a candy of the kind takes part in matches with its colour.</summary>
    public static bool Matches(CandyKind candy) => _matches[(int)candy];

    /// <summary>True when the piece a candy is or carries stands up to this hit: it is not cleared by it.</summary>
    public static bool Withstands(Candy candy, BlockerHits hit) => _byCandy[(int)candy.Kind] is { } piece && !piece.IsHitBy(hit);

    // Every named candy kind and those given to pieces past them.
    private static T[] Table<T>(Func<CandyKind, T> of)
    {
        var kinds = Enum.GetValues<CandyKind>().Concat(BlockerKind.Pieces.Select(piece => piece.Candy)).Distinct().ToArray();
        var table = new T[(int)kinds.Max() + 1];
        foreach (var candy in kinds)
        {
            table[(int)candy] = of(candy);
        }

        return table;
    }
}
