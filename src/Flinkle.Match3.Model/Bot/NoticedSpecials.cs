namespace Flinkle.Match3.Model;

/// <summary>
/// The specials a casual player knows about: the ones its own swaps made. Candies only fall straight down
/// between moves, so a special is followed by its column, kind and colour.
/// </summary>
internal sealed class NoticedSpecials
{
    private readonly List<(int Column, CandyKind Kind, int Colour)> _known = [];
    private readonly List<(int Column, CandyKind Kind, int Colour)> _still = [];
    private (int ColumnA, int ColumnB, CandyKind Kind, int Colour)? _expected;

    /// <summary>The swap about to be made between these columns should leave this special on one of them.</summary>
    public void Expect(int columnA, int columnB, CandyKind kind, int colour) =>
        _expected = (columnA, columnB, Family(kind), kind == CandyKind.ColourBomb ? -1 : colour);

    /// <summary>Looks at the board after the last move: keeps the known specials still standing, adds the one expected.</summary>
    public void Look(Board board)
    {
        _still.Clear();
        for (var i = 0; i < board.Candies.Length; i++)
        {
            var candy = board.Candies[i];
            if (!candy.IsSpecial)
            {
                continue;
            }

            var seen = (i % board.Width, Family(candy.Kind), candy.Colour);
            if (_known.Contains(seen) || (_expected is { } e && e.Kind == seen.Item2 && e.Colour == seen.Colour && (e.ColumnA == seen.Item1 || e.ColumnB == seen.Item1)))
            {
                _still.Add(seen);
            }
        }

        _expected = null;
        _known.Clear();
        _known.AddRange(_still);
    }

    /// <summary>True when the special at index is one the player made.</summary>
    public bool Knows(Board board, int index)
    {
        var candy = board.Candies[index];
        return candy.IsSpecial && _known.Contains((index % board.Width, Family(candy.Kind), candy.Colour));
    }

    // Both stripe directions look alike to a person glancing at the board.
    private static CandyKind Family(CandyKind kind) => kind == CandyKind.StripedVertical ? CandyKind.StripedHorizontal : kind;
}
