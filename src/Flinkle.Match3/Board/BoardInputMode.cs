namespace Flinkle.Match3.Board;

/// <summary>What a press on the board does this frame.</summary>
internal enum BoardInputMode
{
    /// <summary>Drag or tap-tap swaps two neighbours.</summary>
    Swap,

    /// <summary>The picked booster: a tap applies it (the switch booster swaps like normal play).</summary>
    Booster,
}
