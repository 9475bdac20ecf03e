namespace Flinkle.Match3.Model;

/// <summary>Where a blocker sits in its cell, which decides what the candy there may do.</summary>
public enum BlockerPlace
{
    /// <summary>Under the candy: the candy swaps, falls and matches as usual.</summary>
    UnderCandy,

    /// <summary>Over the candy, holding it: it cannot be swapped and does not fall, but still matches.</summary>
    HoldsCandy,

    /// <summary>In place of a candy: the cell holds none, and candies fall past it.</summary>
    FillsCell,

    /// <summary>A piece of its own in the candy's place: it swaps and falls as a candy does, but has no colour.</summary>
    IsCandy,

    /// <summary>Carried by a coloured candy, which matches, swaps and falls as usual; its layers travel in the candy.</summary>
    OnCandy,
}
