/*
 * Paints a rounded amber cell, presses a honeycomb outline into it, adds a highlight and lets a
 * drip hang over the lower edge. The comb is clipped to the cell but the drip is not, so the order
 * of save, clip, restore and drip matters. The layer count does not change the picture.
 */
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Model;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.Candies.Blockers;

/// <summary>Honey: a glossy amber cell with a honeycomb pressed into it and a drip over the lower edge; golden drops when hit.</summary>
internal sealed class HoneyArt() : BlockerArt(BlockerKind.Honey, new(255, 179, 0), ("Clear all the honey", "Убрать весь мёд"))
{
    public override PixelImage Draw(int layers, int size) => Render(size, size, canvas =>
    {
        float s = size;
        using var cell = Shapes.RoundRect(new SKRect(s * 0.04f, s * 0.04f, s * 0.96f, s * 0.92f), s * 0.16f);
        Gloss.Fill(canvas, cell, new SKColor(255, 224, 130), new SKColor(255, 170, 0), new SKColor(176, 96, 0), s);

        canvas.Save();
        // The grid is larger than the cell, so the clip trims the hexagons to the rounded outline.
        canvas.ClipPath(cell, antialias: true);
        using var comb = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.028f, Color = new SKColor(150, 80, 0, 150) };
        var r = s * 0.13f;
        // A hexagon standing on its point is √3, about 1.732, times its radius wide, which makes
        // this the step between neighbours in a row.
        var dx = r * 1.732f;
        for (var row = -1; row < 6; row++)
        {
            for (var column = -1; column < 6; column++)
            {
                // Every second row moves half a step so the cells interlock. Row -1 gives a
                // remainder of -1 in C#, which is not 0, so it shifts like the other odd rows.
                var cx = (column * dx) + (row % 2 == 0 ? 0 : dx / 2);
                var cy = row * r * 1.5f;
                // The radius is cut to 92% of the grid's, which leaves a thin gap between
                // neighbouring outlines.
                using var hex = Hexagon(cx, cy, r * 0.92f);
                canvas.DrawPath(hex, comb);
            }
        }

        // Ends the clip; the cell stops at 0.92 of the height, so the drip's lower part would
        // otherwise be cut off.
        canvas.Restore();
        Gloss.Highlight(canvas, cell, s);

        // A drop running over the lower edge: honey is never quite still.
        using var drip = new SKPathBuilder();
        drip.MoveTo(s * 0.56f, s * 0.86f);
        drip.CubicTo(s * 0.58f, s * 0.95f, s * 0.66f, s * 0.95f, s * 0.66f, s * 0.99f);
        drip.CubicTo(s * 0.66f, s * 1.02f, s * 0.72f, s * 1.02f, s * 0.72f, s * 0.96f);
        drip.CubicTo(s * 0.72f, s * 0.9f, s * 0.74f, s * 0.88f, s * 0.76f, s * 0.86f);
        drip.Close();
        using var dripPath = drip.Detach();
        using var dripPaint = new SKPaint { IsAntialias = true, Color = new SKColor(240, 150, 0) };
        canvas.DrawPath(dripPath, dripPaint);
    });

    /// <summary>
    /// The caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath Hexagon(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        for (var k = 0; k < 6; k++)
        {
            // Starting at 30 degrees puts corners at 90 and 270, so the hexagon stands on a point,
            // as the row and column steps expect.
            var a = (MathF.PI / 3 * k) + (MathF.PI / 6);
            var p = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            if (k == 0)
            {
                b.MoveTo(p);
            }
            else
            {
                b.LineTo(p);
            }
        }

        b.Close();
        return b.Detach();
    }
}
