namespace Flinkle.Match3.Model;

/// <summary>
/// Which special a match makes and where: five in a line makes a colour bomb, crossing lines a wrapped
/// candy, four in a line a striped one. It stands on the swapped cell when the group holds one, else on
/// the crossing cell, else in the middle of the longest line (rounded towards the bottom-left).
/// </summary>
internal static class SpecialRule
{
    /// <param name="swapTo">Where the player's candy went, or -1 in a cascade wave.</param>
    /// <param name="swapFrom">Where it came from, or -1.</param>
    /// <param name="swapHorizontal">The swap's direction: a striped candy made by a swap fires along it.</param>
    public static (CandyKind Kind, int Index) Decide(MatchGroup group, int width, int swapTo, int swapFrom, bool swapHorizontal)
    {
        var shape = group.Shape;
        if (shape == MatchShape.Line)
        {
            return (CandyKind.None, -1);
        }

        var swapped = group.Cells.Contains(swapTo) ? swapTo : group.Cells.Contains(swapFrom) ? swapFrom : -1;
        var kind = shape switch
        {
            MatchShape.LineOfFive => CandyKind.ColourBomb,
            MatchShape.Cross => CandyKind.Wrapped,
            _ when swapped >= 0 => swapHorizontal ? CandyKind.StripedHorizontal : CandyKind.StripedVertical,

            // A falling line of four fires across itself.
            _ => group.LongestRunHorizontal ? CandyKind.StripedVertical : CandyKind.StripedHorizontal,
        };

        if (swapped >= 0)
        {
            return (kind, swapped);
        }

        if (shape == MatchShape.Cross)
        {
            return (kind, group.CrossIndex);
        }

        var step = group.LongestRunHorizontal ? 1 : width;
        return (kind, group.LongestRunStart + (step * ((group.LongestRunLength - 1) / 2)));
    }
}
