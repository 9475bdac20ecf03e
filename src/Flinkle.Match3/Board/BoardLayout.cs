using System.Numerics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Board;

/// <summary>
/// Where cells stand in the world. In portrait the board is centred between the top and bottom bars of the
/// screen, with cells as large as the camera's width and the free height allow; in landscape it stands at full
/// height in the middle, between the board UI's two side columns.
/// </summary>
public sealed record BoardLayout(int Width, int Height, float CellSize, Vector2 Centre)
{
    /// <summary>Canvas units kept free above the board (moves, score, goals).</summary>
    public const float TopBar = 400f;

    /// <summary>Canvas units kept free below the board (boosters).</summary>
    public const float BottomBar = 250f;

    /// <summary>Canvas units kept free on each side of the board in a landscape window (goals left, boosters right).</summary>
    public const float SideColumn = 620f;

    /// <summary>Canvas units kept free above and below the board in a landscape window.</summary>
    public const float LandscapeMargin = 70f;

    private const float _maxCellSize = 1.9f;

    /// <summary>Fits a board of the given size under a camera.</summary>
    public static BoardLayout Fit(int width, int height, CameraMapping camera, bool landscape = false)
    {
        var k = camera.UnitsToCanvas;
        if (k <= 0)
        {
            return new BoardLayout(width, height, 1f, camera.CameraPosition);
        }

        if (landscape)
        {
            var cellCanvas = LandscapeCellCanvasSize(width, height, camera.CanvasSize);
            var fitted = MathF.Min(_maxCellSize, cellCanvas / k);
            return new BoardLayout(width, height, fitted, camera.CanvasToWorld(camera.CanvasSize / 2f));
        }

        var viewWidth = ViewportMapping.ReferenceWidth / k;
        var freeHeight = (ViewportMapping.ReferenceHeight - TopBar - BottomBar) / k;
        var cell = MathF.Min(_maxCellSize, MathF.Min(viewWidth * 0.95f / width, freeHeight * 0.97f / height));
        var centreCanvasY = BottomBar + ((ViewportMapping.ReferenceHeight - TopBar - BottomBar) / 2f);
        var centre = camera.CanvasToWorld(new Vector2(ViewportMapping.ReferenceWidth / 2f, centreCanvasY));
        return new BoardLayout(width, height, cell, centre);
    }

    /// <summary>
    /// The camera size that shows a board's cells at their largest world size while the board fills the landscape
    /// window's height (or the width between the side columns, for a wide board).
    /// </summary>
    public static float LandscapeCameraSize(int width, int height, Vector2 canvasSize) =>
        canvasSize.Y * _maxCellSize / (2f * LandscapeCellCanvasSize(width, height, canvasSize));

    private static float LandscapeCellCanvasSize(int width, int height, Vector2 canvasSize)
    {
        var freeWidth = MathF.Max(1f, canvasSize.X - (2f * SideColumn));
        var freeHeight = MathF.Max(1f, canvasSize.Y - (2f * LandscapeMargin));
        return MathF.Min(freeWidth * 0.95f / Math.Max(1, width), freeHeight / Math.Max(1, height));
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
