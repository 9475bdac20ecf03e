/*
 * Paints three parallel rounded bands across a square of the given size, from edge to edge, either
 * horizontally or vertically, straight onto the caller's canvas.
 */
using SkiaSharp;

namespace Flinkle.Match3.Candies;

/// <summary>The bands of a striped candy; their direction is the line the candy clears.</summary>
public static class Stripes
{
    public static void Draw(SKCanvas canvas, float size, bool horizontal, SKColor colour)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        const int bands = 3;
        var band = size * 0.1f;
        for (var i = 0; i < bands; i++)
        {
            // Centres fall at 0.3, 0.5 and 0.7 of the size; with bands 0.1 thick, equal gaps of
            // 0.1 lie between them.
            var centre = size * (0.3f + (i * 0.2f));
            var rect = horizontal
                ? new SKRect(0, centre - (band / 2), size, centre + (band / 2))
                : new SKRect(centre - (band / 2), 0, centre + (band / 2), size);
            canvas.DrawRoundRect(rect, band / 2, band / 2, paint);
        }
    }
}
