/*
 * Keeps what the board shows in arrays indexed by column, then row: one of tiles, and one of layer
 * counts per blocker kind. Reset sizes them from the model, and Sync later brings them back in
 * line with it. Until the first Reset the grid is 0 by 0, so reads give null or 0 and writes are
 * ignored, as for any cell outside it.
 */
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Board;

/// <summary>The board's tiles and blocker layers by cell, as shown (ahead of or behind the model while a move plays).</summary>
internal sealed class TileGrid
{
    private TileView?[,] _tiles = new TileView?[0, 0];
    /// <summary>
    /// The first index is BlockerKind.Id, so the ids must run from 0 without gaps across
    /// BlockerKind.All.
    /// </summary>
    private int[][,] _layers = [];

    public int Width => _tiles.GetLength(0);

    public int Height => _tiles.GetLength(1);

    /// <summary>
    /// Walks the array lazily, skipping empty cells; tiles still playing their exit are included
    /// while they hold a cell.
    /// </summary>
    public IEnumerable<TileView> Tiles
    {
        get
        {
            foreach (var tile in _tiles)
            {
                if (tile is not null)
                {
                    yield return tile;
                }
            }
        }
    }

    /// <summary>Empties the grid (destroying its tiles) and gives it the board's size and blockers.</summary>
    public void Reset(Model.Board board)
    {
        // Must come before the new array is assigned, or the old tiles could no longer be reached
        // through the grid.
        foreach (var tile in Tiles)
        {
            tile.GameObject.Destroy();
        }

        _tiles = new TileView?[board.Width, board.Height];
        _layers = [.. BlockerKind.All.Select(_ => new int[board.Width, board.Height])];
        foreach (var cell in board.Cells)
        {
            foreach (var kind in BlockerKind.All)
            {
                _layers[kind.Id][cell.Column, cell.Row] = board.LayersAt(cell, kind);
            }
        }
    }

    public bool Contains(Cell cell) => cell.Column >= 0 && cell.Column < Width && cell.Row >= 0 && cell.Row < Height;

    public TileView? this[Cell cell]
    {
        get => Contains(cell) ? _tiles[cell.Column, cell.Row] : null;
        set
        {
            if (Contains(cell))
            {
                _tiles[cell.Column, cell.Row] = value;
            }
        }
    }

    public int LayersAt(Cell cell, BlockerKind kind) => Contains(cell) ? _layers[kind.Id][cell.Column, cell.Row] : 0;

    public void SetBlocker(Cell cell, BlockerKind kind, int layers)
    {
        if (Contains(cell))
        {
            _layers[kind.Id][cell.Column, cell.Row] = layers;
        }
    }

    /// <summary>Puts every cell right that differs from the board; returns how many did.</summary>
    public int Sync(Model.Board board, Func<Cell, Candy, TileView> create)
    {
        // Counts tile differences only; blocker layers are copied over without being compared.
        var corrections = 0;
        foreach (var cell in board.Cells)
        {
            var candy = board.CandyAt(cell);
            var tile = this[cell];
            foreach (var kind in BlockerKind.All)
            {
                SetBlocker(cell, kind, board.LayersAt(cell, kind));
            }

            if (candy.IsEmpty)
            {
                // A leaving tile destroys itself when its animation ends, so it only gives up its
                // cell and is not counted.
                if (tile is { IsLeaving: false })
                {
                    corrections++;
                    tile.GameObject.Destroy();
                }

                this[cell] = null;
            }
            else if (tile is null || tile.IsLeaving)
            {
                // A leaving tile can't take the new candy; it finishes its exit while a fresh tile
                // takes the cell.
                corrections++;
                this[cell] = create(cell, candy);
            }
            else if (tile.Candy != candy)
            {
                corrections++;
                // The tile object is kept, so its position and any running move stay as they are.
                tile.SetCandy(candy);
            }
        }

        return corrections;
    }
}
