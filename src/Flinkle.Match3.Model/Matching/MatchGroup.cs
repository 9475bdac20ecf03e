namespace Flinkle.Match3.Model;

/// <summary>Cells of one colour joined by crossing runs of three or more; reused between scans.</summary>
internal sealed class MatchGroup
{
    public List<int> Cells { get; } = new(16);

    public int Colour { get; set; }

    public int LongestRunLength { get; set; }

    public int LongestRunStart { get; set; }

    public bool LongestRunHorizontal { get; set; }

    /// <summary>A cell where a horizontal and a vertical run meet, or -1 for a straight line.</summary>
    public int CrossIndex { get; set; }

    public MatchShape Shape => LongestRunLength >= 5 ? MatchShape.LineOfFive
        : CrossIndex >= 0 ? MatchShape.Cross
        : LongestRunLength == 4 ? MatchShape.LineOfFour
        : MatchShape.Line;

    public void Reset(int colour)
    {
        Cells.Clear();
        Colour = colour;
        LongestRunLength = 0;
        CrossIndex = -1;
    }
}
