namespace Flinkle.Match3.Model;

/// <summary>What stands in a cell.</summary>
public enum CandyKind : byte
{
    /// <summary>Empty: a hole, a crate, or a cell waiting for a refill.</summary>
    None,
    Plain,
    /// <summary>Clears its whole row when fired.</summary>
    StripedHorizontal,
    /// <summary>Clears its whole column when fired.</summary>
    StripedVertical,
    /// <summary>Clears the 3 x 3 square around it, then once more after the next fall.</summary>
    Wrapped,
    /// <summary>A wrapped candy that has gone off once and waits to go off again (3 x 3).</summary>
    WrappedArmed,
    /// <summary>Left by a wrapped + wrapped swap: goes off again over 5 x 5 after the next fall.</summary>
    WrappedArmedLarge,
    /// <summary>Colourless; clears every candy of one colour.</summary>
    ColourBomb,
    /// <summary>Colourless, never matched or blasted; leaves the board on the bottom row.</summary>
    Collectable,
    /// <summary>A coloured candy counting down one a move; at 0 the level is lost unless it was matched first.</summary>
    Countdown,
}
