namespace Flinkle.Match3.Board;

/// <summary>Draw order of the board's layers, back to front.</summary>
public static class SortingOrders
{
    public const int Cells = 0;
    public const int Tiles = 5;

    /// <summary>Ice lies over the candy it holds, see-through.</summary>
    public const int Ice = 6;
    public const int Crates = 7;
    public const int MovingTiles = 8;
    public const int Effects = 20;
}
