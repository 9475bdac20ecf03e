namespace Flinkle.Match3.Model;

/// <summary>A level's place in the difficulty curve.</summary>
public enum CurveRole
{
    /// <summary>Levels 1-5: nearly everyone wins.</summary>
    Intro,

    /// <summary>The levels between the hard ones.</summary>
    Ordinary,

    /// <summary>Every tenth level from 15 on (15, 25 ...): harder than the four before it.</summary>
    Hard,

    /// <summary>Every tenth level (10, 20 ...): the hardest of its ten.</summary>
    Wall,

    /// <summary>The level after a wall: clearly easier than the wall.</summary>
    Relief,
}
