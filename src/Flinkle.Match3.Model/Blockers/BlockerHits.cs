namespace Flinkle.Match3.Model;

/// <summary>What takes a layer off a blocker.</summary>
[Flags]
public enum BlockerHits
{
    None = 0,

    /// <summary>A candy cleared on the cell, by a match or a blast.</summary>
    CandyCleared = 1,

    /// <summary>A match in a neighbouring cell.</summary>
    MatchBeside = 2,

    /// <summary>A special or a booster reaching the cell.</summary>
    Blast = 4,

    /// <summary>The candy it holds taking part in a match.</summary>
    Matched = 8,
}
