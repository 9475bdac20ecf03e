namespace Flinkle.Match3.Model;

/// <summary>What runs out on a level; the numbers are the kit's level codes.</summary>
public enum LimitKind
{
    Moves = 0,
    Time = 1,
}
