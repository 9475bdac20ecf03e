namespace Flinkle.Match3.Model;

public enum MatchShape
{
    /// <summary>Three in a line.</summary>
    Line,
    /// <summary>Four in a line: makes a striped candy.</summary>
    LineOfFour,
    /// <summary>Five or more in a line: makes a colour bomb.</summary>
    LineOfFive,
    /// <summary>Crossing lines (L, T or +): makes a wrapped candy.</summary>
    Cross,
}
