namespace Flinkle.Match3.Model;

/// <summary>The grid: holes, candies and the blockers' layers. Read-only to the outside; the game changes it.</summary>
public sealed class Board
{
    internal readonly bool[] Playable;
    internal readonly Candy[] Candies;

    /// <summary>Layers per blocker kind (indexed by its Id), then per cell.</summary>
    internal readonly byte[][] Layers;

    private static readonly BlockerKind[] _filling = [.. BlockerKind.All.Where(kind => kind.Place == BlockerPlace.FillsCell)];
    private static readonly BlockerKind[] _holding = [.. BlockerKind.All.Where(kind => kind.Place == BlockerPlace.HoldsCandy)];

    internal Board(int width, int height)
    {
        Width = width;
        Height = height;
        Playable = new bool[width * height];
        Candies = new Candy[width * height];
        Layers = [.. BlockerKind.All.Select(_ => new byte[width * height])];
    }

    /// <summary>The ice kind's layers, for tests that set a cell by hand.</summary>
    internal byte[] Ice => Layers[BlockerKind.Ice.Id];

    internal byte[] Crates => Layers[BlockerKind.Crate.Id];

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

    /// <summary>Layers of the blocker kind on the cell (0 when it has none); a piece's are in the candy that is or carries it.</summary>
    public int LayersAt(Cell cell, BlockerKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (!Contains(cell))
        {
            return 0;
        }

        return kind.IsPiece ? PieceLayers(Candies[IndexOf(cell)], kind) : Layers[kind.Id][IndexOf(cell)];
    }

    /// <summary>Ice layers under the candy (0-2).</summary>
    public int IceAt(Cell cell) => LayersAt(cell, BlockerKind.Ice);

    /// <summary>Crate layers on the cell (0-2); a crate cell holds no candy.</summary>
    public int CrateAt(Cell cell) => LayersAt(cell, BlockerKind.Crate);

    /// <summary>How many cells of the board the kind covers now.</summary>
    public int CellsWith(BlockerKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return kind.IsPiece ? Candies.Count(candy => candy.Kind == kind.Candy) : Layers[kind.Id].Count(layers => layers > 0);
    }

    /// <summary>Lines of text, top row first: a digit per colour, '#' hole, a filling blocker's symbol ('C' crate, 'H' honey), a piece's symbol ('*' collectable, '!' countdown), 'B' colour bomb, '-'/'|' striped, 'W' wrapped.</summary>
    public override string ToString() => BoardText.Format(this);

    internal int IndexOf(Cell cell) => (cell.Row * Width) + cell.Column;

    internal Cell CellOf(int index) => new(index % Width, index / Width);

    /// <summary>True where a candy can stand: on the board, not a hole, no blocker filling the cell.</summary>
    internal bool IsSlot(int index) => Playable[index] && FillingAt(index) is null;

    /// <summary>True where a candy can fall in or out: a slot whose candy no blocker holds.</summary>
    internal bool IsFree(int index) => IsSlot(index) && HolderAt(index) is null;

    /// <summary>The blocker filling the cell in place of a candy, or null.</summary>
    internal BlockerKind? FillingAt(int index) => FirstWithLayers(_filling, index);

    /// <summary>The blocker holding the cell's candy in place, or null.</summary>
    internal BlockerKind? HolderAt(int index) => FirstWithLayers(_holding, index);

    internal void CopyFrom(Board other)
    {
        Array.Copy(other.Playable, Playable, Playable.Length);
        Array.Copy(other.Candies, Candies, Candies.Length);
        for (var k = 0; k < Layers.Length; k++)
        {
            Array.Copy(other.Layers[k], Layers[k], Layers[k].Length);
        }
    }

    // A piece standing as a candy is one layer; a carried one counts what the candy holds.
    private static int PieceLayers(Candy candy, BlockerKind kind) =>
        candy.Kind != kind.Candy ? 0 : kind.Place == BlockerPlace.OnCandy ? candy.Count : 1;

    private BlockerKind? FirstWithLayers(BlockerKind[] kinds, int index)
    {
        foreach (var kind in kinds)
        {
            if (Layers[kind.Id][index] > 0)
            {
                return kind;
            }
        }

        return null;
    }
}
