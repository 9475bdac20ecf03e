namespace Flinkle.Match3.Model;

/// <summary>Boosters by their kit codes.</summary>
public enum Booster
{
    /// <summary>Clears one tile.</summary>
    Lollipop = 0,
    /// <summary>Clears the 3 x 3 square around a tile.</summary>
    Bomb = 1,
    /// <summary>Swaps any two neighbours, no match needed.</summary>
    Switch = 2,
    /// <summary>Clears every candy of the chosen tile's colour.</summary>
    ColourBomb = 3,
}
