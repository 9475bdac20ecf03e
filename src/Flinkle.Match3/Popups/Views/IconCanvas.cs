/*
 * Runs a drawing callback on a square canvas and returns the pixels, and makes the smooth-edged
 * paints such callbacks use. Callers dispose the paints themselves.
 */
using Flinkle.Engine.Rendering;
using SkiaSharp;

namespace Flinkle.Match3.Popups.Views;

/// <summary>Draws a small square picture with Skia into straight-alpha pixels for a texture.</summary>
internal static class IconCanvas
{
    public static PixelImage Render(int size, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The inner block closes the canvas before the bitmap is read.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }

        // Textures take straight alpha.
        using var image = SKImage.FromBitmap(bitmap);
        // Drawing used colours multiplied by alpha; reading into this bitmap divides them out
        // again. White at alpha 70 is stored as 70, 70, 70, 70 and becomes 255, 255, 255, 70.
        using var straight = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        image.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0);
        return new PixelImage(size, size, straight.Bytes);
    }

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps lengthen each open end by half the width.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) =>
        new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
}
