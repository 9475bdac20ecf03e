/*
 * Draws a grid of pictures in one pass. Bind hands over the board, the sorting order and a
 * chooser; Draw then asks the chooser about each cell on each call, so a changed answer shows at
 * the next draw without any notification. Until Bind has run, or while the board has no layout,
 * Draw returns without drawing.
 */
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Board;

/// <summary>Draws one picture per cell of the board (the cell backdrop, the ice, the crates), chosen per cell.</summary>
public sealed class CellLayer : Component, IWorldDrawable
{
    private BoardView? _board;
    private Func<Cell, Sprite?>? _pictureOf;

    public int SortingOrder { get; set; }

    public void Bind(BoardView board, int sortingOrder, Func<Cell, Sprite?> pictureOf)
    {
        _board = board;
        SortingOrder = sortingOrder;
        _pictureOf = pictureOf;
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_board?.Layout is not { } layout || _pictureOf is null)
        {
            return;
        }

        var origin = WorldTransform.Of(GameObject).Position;
        // One cell's side in canvas units, so neighbouring pictures meet edge to edge.
        var side = layout.CellSize * context.Camera.UnitsToCanvas;
        for (var row = 0; row < layout.Height; row++)
        {
            for (var column = 0; column < layout.Width; column++)
            {
                var picture = _pictureOf(new Cell(column, row));
                if (picture is null)
                {
                    continue;
                }

                // Layout positions are local, so this object's world position is added before the
                // camera maps the point.
                var centre = context.Camera.WorldToCanvas(origin + layout.PositionOf(column, row));
                context.DrawSprite(picture, new RectF(centre.X - (side / 2), centre.Y - (side / 2), side, side), ColorRgba.White);
            }
        }
    }
}
