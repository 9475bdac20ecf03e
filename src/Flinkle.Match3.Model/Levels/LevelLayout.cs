namespace Flinkle.Match3.Model;

/// <summary>The starting picture of a level: holes, ice, crates and fixed candies per cell (row 0 at the bottom).</summary>
public sealed class LevelLayout
{
    private readonly bool[] _holes;
    private readonly byte[] _ice;
    private readonly byte[] _crates;
    private readonly Candy?[] _candies;

    internal LevelLayout(int width, int height, bool[] holes, byte[] ice, byte[] crates, Candy?[] candies)
    {
        Width = width;
        Height = height;
        _holes = holes;
        _ice = ice;
        _crates = crates;
        _candies = candies;
    }

    public int Width { get; }

    public int Height { get; }

    public bool IsHole(Cell cell) => _holes[Index(cell)];

    public int IceAt(Cell cell) => _ice[Index(cell)];

    public int CrateAt(Cell cell) => _crates[Index(cell)];

    /// <summary>The candy the level puts here, or null for a random one.</summary>
    public Candy? FixedCandyAt(Cell cell) => _candies[Index(cell)];

    /// <summary>Total ice layers at the start.</summary>
    public int IceLayers => _ice.Sum(layers => layers);

    /// <summary>Total crate layers at the start.</summary>
    public int CrateLayers => _crates.Sum(layers => layers);

    /// <summary>A full board with no holes, blockers or fixed candies.</summary>
    public static LevelLayout Open(int width, int height) =>
        new(width, height, new bool[width * height], new byte[width * height], new byte[width * height], new Candy?[width * height]);

    private int Index(Cell cell) => (cell.Row * Width) + cell.Column;
}
