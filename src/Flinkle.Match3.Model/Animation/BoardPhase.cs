namespace Flinkle.Match3.Model;

/// <summary>The phases a move plays back in, one after another.</summary>
public enum BoardPhase
{
    None,
    Swap,
    Pop,
    Fall,
    Shuffle,

    /// <summary>What the end of a move does: spreading blockers, countdowns counting.</summary>
    EndOfMove,

    /// <summary>Numbers and notices: shown at once, within whatever phase runs.</summary>
    Instant,
}
