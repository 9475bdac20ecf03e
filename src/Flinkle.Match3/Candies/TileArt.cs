using Flinkle.Engine.Rendering;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.Candies;

/// <summary>The cell under a candy; the blockers' pictures are drawn by their own art beside this.</summary>
public static class TileArt
{
    /// <summary>
    /// Only the opacity of the white differs between the two kinds of cell, 78 against 58 of 255.
    /// The 3% margin on each side leaves a 6% gap between cells laid edge to edge.
    /// </summary>
    public static PixelImage Cell(int size, bool alternate) => Render(size, size, canvas =>
    {
        float s = size;
        using var paint = new SKPaint { IsAntialias = true, Color = alternate ? new SKColor(255, 255, 255, 78) : new SKColor(255, 255, 255, 58) };
        canvas.DrawRoundRect(new SKRect(s * 0.03f, s * 0.03f, s * 0.97f, s * 0.97f), s * 0.14f, s * 0.14f, paint);
    });
}
