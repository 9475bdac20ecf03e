namespace Flinkle.Match3.Model;

/// <summary>A board position: column from the left, row from the bottom (row 0 is the bottom row).</summary>
public readonly record struct Cell(int Column, int Row)
{
    /// <summary>True when the two cells share a side.</summary>
    public bool IsNeighbourOf(Cell other) => Math.Abs(Column - other.Column) + Math.Abs(Row - other.Row) == 1;

    public override string ToString() => $"({Column},{Row})";
}
