namespace Flinkle.Match3.Model;

/// <summary>
/// How long the board animates each step of a move, in game seconds: the board view plays its events with these,
/// and the level lab charges them to a player on a time level, so the two cannot drift apart.
/// </summary>
public static class BoardTimings
{
    /// <summary>Two candies changing places.</summary>
    public const float Swap = 0.17f;

    /// <summary>A swap that makes nothing goes there and comes back with a bounce.</summary>
    public const float RejectedSwap = Swap * 2.3f;

    /// <summary>The way back of a rejected swap.</summary>
    public const float RejectedReturn = Swap * 1.3f;

    /// <summary>How much later each cell further from a special pops.</summary>
    public const float Ripple = 0.035f;

    /// <summary>A candy swelling and bursting.</summary>
    public const float Pop = 0.22f;

    /// <summary>A special going off; its blast starts this much after it.</summary>
    public const float Fire = 0.35f;

    public const float FireBlastStart = 0.05f;

    /// <summary>Two specials meeting: the mover slides over, the pair goes off, the combination's blast starts.</summary>
    public const float ComboSlide = 0.12f;

    public const float ComboBlastStart = 0.15f;

    public const float Combo = 0.5f;

    /// <summary>A blocker losing a layer.</summary>
    public const float LayerOff = 0.25f;

    /// <summary>A new special appears this long before the pops end and bumps for a while.</summary>
    public const float SpecialEarly = 0.08f;

    public const float SpecialBump = 0.25f;

    /// <summary>A booster landing; its blast starts this much after.</summary>
    public const float Booster = 0.2f;

    public const float BoosterBlastStart = 0.05f;

    /// <summary>A fall takes the base plus a step per row (at least one).</summary>
    public const float DropBase = 0.2f;

    public const float DropPerRow = 0.05f;

    /// <summary>A collectable leaving through the bottom.</summary>
    public const float Collect = 0.35f;

    /// <summary>The board dealt again.</summary>
    public const float Shuffle = 0.5f;

    /// <summary>A spreading blocker running into the next cell.</summary>
    public const float Spread = 0.4f;

    /// <summary>A countdown candy's number changing.</summary>
    public const float Countdown = 0.3f;

    public static float Drop(int rows) => DropBase + (DropPerRow * Math.Max(1, rows));

    /// <summary>Which phase of a move an event plays in: events of one phase play together, phases one after another.</summary>
    public static BoardPhase PhaseOf(BoardEvent e) => e switch
    {
        Swapped or SwapRejected => BoardPhase.Swap,
        Cleared or SpecialFired or ComboFired or BlockerHit or SpecialMade or BoosterUsed or Matched => BoardPhase.Pop,
        Fell or Spawned or Collected => BoardPhase.Fall,
        Reshuffled => BoardPhase.Shuffle,
        BlockerSpread or CountdownChanged => BoardPhase.EndOfMove,
        _ => BoardPhase.Instant,
    };
}
