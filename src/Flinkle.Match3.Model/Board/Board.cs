namespace Flinkle.Match3.Model;

/// <summary>The grid: holes, candies, ice and crates. Read-only to the outside; the game changes it.</summary>
public sealed class Board
{
    internal readonly bool[] Playable;
    internal readonly Candy[] Candies;
    internal readonly byte[] Ice;
    internal readonly byte[] Crates;

    internal Board(int width, int height)
    {
        Width = width;
        Height = height;
        Playable = new bool[width * height];
        Candies = new Candy[width * height];
        Ice = new byte[width * height];
        Crates = new byte[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Every cell inside the rectangle, bottom row first, left to right.</summary>
    public IEnumerable<Cell> Cells
    {
        get
        {
            for (var i = 0; i < Playable.Length; i++)
            {
                yield return CellOf(i);
            }
        }
    }

    public bool Contains(Cell cell) => cell.Column >= 0 && cell.Column < Width && cell.Row >= 0 && cell.Row < Height;

    /// <summary>True outside the rectangle or on a hole.</summary>
    public bool IsHole(Cell cell) => !Contains(cell) || !Playable[IndexOf(cell)];

    public Candy CandyAt(Cell cell) => Contains(cell) ? Candies[IndexOf(cell)] : Candy.None;

    /// <summary>Ice layers under the candy (0-2).</summary>
    public int IceAt(Cell cell) => Contains(cell) ? Ice[IndexOf(cell)] : 0;

    /// <summary>Crate layers on the cell (0-2); a crate cell holds no candy.</summary>
    public int CrateAt(Cell cell) => Contains(cell) ? Crates[IndexOf(cell)] : 0;

    /// <summary>Lines of text, top row first: a digit per colour, '#' hole, 'C' crate, '*' collectable, 'B' colour bomb, '-'/'|' striped, 'W' wrapped.</summary>
    public override string ToString() => BoardText.Format(this);

    internal int IndexOf(Cell cell) => (cell.Row * Width) + cell.Column;

    internal Cell CellOf(int index) => new(index % Width, index / Width);

    /// <summary>True where a candy can stand: on the board, not a hole, no crate.</summary>
    internal bool IsSlot(int index) => Playable[index] && Crates[index] == 0;

    internal void CopyFrom(Board other)
    {
        Array.Copy(other.Playable, Playable, Playable.Length);
        Array.Copy(other.Candies, Candies, Candies.Length);
        Array.Copy(other.Ice, Ice, Ice.Length);
        Array.Copy(other.Crates, Crates, Crates.Length);
    }
}
