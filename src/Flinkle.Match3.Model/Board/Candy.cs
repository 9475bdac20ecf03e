namespace Flinkle.Match3.Model;

/// <summary>The content of one cell. Colour is 0-5 for coloured kinds and -1 for colourless ones; Count is a countdown candy's moves left.</summary>
public readonly record struct Candy(CandyKind Kind, int Colour, int Count = 0)
{
    public static Candy None => default;

    public static Candy ColourBomb => new(CandyKind.ColourBomb, -1);

    public static Candy Collectable => new(CandyKind.Collectable, -1);

    public static Candy Plain(int colour) => new(CandyKind.Plain, colour);

    public static Candy Countdown(int colour, int moves) => new(CandyKind.Countdown, colour, moves);

    public bool IsEmpty => Kind == CandyKind.None;

    /// <summary>The colour this candy matches with, or -1 when it never takes part in a match.</summary>
    public int MatchColour => CandyPieces.Matches(Kind) ? Colour : -1;

    /// <summary>Striped, wrapped or colour bomb: the kinds that combine when swapped together.</summary>
    public bool IsSpecial => Kind is CandyKind.StripedHorizontal or CandyKind.StripedVertical or CandyKind.Wrapped or CandyKind.ColourBomb;

    public bool IsStriped => Kind is CandyKind.StripedHorizontal or CandyKind.StripedVertical;

    /// <summary>True for anything that fires when it is cleared.</summary>
    public bool Fires => IsSpecial || Kind is CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge;
}
