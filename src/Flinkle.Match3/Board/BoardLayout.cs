using System.Numerics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Board;

/// <summary>
/// Where cells stand in the world: the board is centred between the top and bottom bars of the screen, with
/// cells as large as the camera's width and the free height allow.
/// </summary>
public sealed record BoardLayout(int Width, int Height, float CellSize, Vector2 Centre)
{
    /// <summary>Canvas units kept free above the board (moves, score, goals).</summary>
    public const float TopBar = 400f;

    /// <summary>Canvas units kept free below the board (boosters).</summary>
    public const float BottomBar = 250f;

    private const float _maxCellSize = 1.9f;

    /// <summary>Fits a board of the given size under a camera.</summary>
    public static BoardLayout Fit(int width, int height, CameraMapping camera)
    {
        var k = camera.UnitsToCanvas;
        if (k <= 0)
        {
            return new BoardLayout(width, height, 1f, camera.CameraPosition);
        }

        var viewWidth = ViewportMapping.ReferenceWidth / k;
        var freeHeight = (ViewportMapping.ReferenceHeight - TopBar - BottomBar) / k;
        var cell = MathF.Min(_maxCellSize, MathF.Min(viewWidth * 0.95f / width, freeHeight * 0.97f / height));
        var centreCanvasY = BottomBar + ((ViewportMapping.ReferenceHeight - TopBar - BottomBar) / 2f);
        var centre = camera.CanvasToWorld(new Vector2(ViewportMapping.ReferenceWidth / 2f, centreCanvasY));
        return new BoardLayout(width, height, cell, centre);
    }

    /// <summary>The world position of a cell's centre; rows above the board (for falling-in candies) continue upwards.</summary>
    public Vector2 PositionOf(int column, float row) =>
        Centre + new Vector2((column - ((Width - 1) / 2f)) * CellSize, (row - ((Height - 1) / 2f)) * CellSize);

    public Vector2 PositionOf(Cell cell) => PositionOf(cell.Column, cell.Row);

    /// <summary>The cell under a world point, or null outside the board's rectangle.</summary>
    public Cell? CellAt(Vector2 world)
    {
        var local = ((world - Centre) / CellSize) + new Vector2(Width / 2f, Height / 2f);
        int column = (int)MathF.Floor(local.X), row = (int)MathF.Floor(local.Y);
        return column >= 0 && column < Width && row >= 0 && row < Height ? new Cell(column, row) : null;
    }

    /// <summary>The board's rectangle in world units: bottom-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) Bounds =>
        (Centre - (new Vector2(Width, Height) * CellSize / 2f), new Vector2(Width, Height) * CellSize);
}
