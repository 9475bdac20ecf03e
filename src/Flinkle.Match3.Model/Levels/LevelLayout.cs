namespace Flinkle.Match3.Model;

/// <summary>The starting picture of a level: holes, blocker and piece layers and fixed candies per cell (row 0 at the bottom).</summary>
public sealed class LevelLayout
{
    private readonly bool[] _holes;
    private readonly byte[][] _layers;
    private readonly Candy?[] _candies;

    internal LevelLayout(int width, int height, bool[] holes, byte[][] layers, Candy?[] candies)
    {
        Width = width;
        Height = height;
        _holes = holes;
        _layers = layers;
        _candies = candies;
    }

    internal LevelLayout(int width, int height, bool[] holes, byte[] ice, byte[] crates, Candy?[] candies)
        : this(width, height, holes, With(width * height, (BlockerKind.Ice, ice), (BlockerKind.Crate, crates)), candies)
    {
    }

    public int Width { get; }

    public int Height { get; }

    public bool IsHole(Cell cell) => _holes[Index(cell)];

    /// <summary>Starting layers of the blocker kind on the cell.</summary>
    public int LayersAt(Cell cell, BlockerKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return _layers[kind.Id][Index(cell)];
    }

    public int IceAt(Cell cell) => LayersAt(cell, BlockerKind.Ice);

    public int CrateAt(Cell cell) => LayersAt(cell, BlockerKind.Crate);

    /// <summary>The moves a countdown candy starting here has, or 0 for none; its colour is dealt at random.</summary>
    public int CountdownAt(Cell cell) => LayersAt(cell, BlockerKind.Countdown);

    /// <summary>The candy the level puts here, or null for a random one.</summary>
    public Candy? FixedCandyAt(Cell cell) => _candies[Index(cell)];

    /// <summary>Total layers of the kind at the start.</summary>
    public int LayersOf(BlockerKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return _layers[kind.Id].Sum(layers => layers);
    }

    /// <summary>Total ice layers at the start.</summary>
    public int IceLayers => LayersOf(BlockerKind.Ice);

    /// <summary>Total crate layers at the start.</summary>
    public int CrateLayers => LayersOf(BlockerKind.Crate);

    /// <summary>A full board with no holes, blockers or fixed candies.</summary>
    public static LevelLayout Open(int width, int height) =>
        new(width, height, new bool[width * height], With(width * height), new Candy?[width * height]);

    /// <summary>Empty layers for every kind, with the given ones filled in.</summary>
    internal static byte[][] With(int size, params (BlockerKind Kind, byte[] Layers)[] given)
    {
        var layers = BlockerKind.Every.Select(_ => new byte[size]).ToArray();
        foreach (var (kind, values) in given)
        {
            layers[kind.Id] = values;
        }

        return layers;
    }

    private int Index(Cell cell) => (cell.Row * Width) + cell.Column;
}
