using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using SkiaSharp;

namespace Flinkle.Theme;

/// <summary>Draws one themed picture with Skia into straight-alpha pixels ready for a texture.</summary>
internal static class ArtSurface
{
    public static PixelImage Render(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(SkiaPixels.PremulInfo(width, height));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            // Drawing is flushed and the canvas closed before the bitmap is read, so the
            // conversion sees the finished picture.
            canvas.Flush();
        }

        return SkiaPixels.ToPixelImage(bitmap);
    }

    /// <summary>
    /// A given alpha replaces the colour's own.
    /// </summary>
    public static SKColor Sk(ColorRgba c, byte? alpha = null) => new(c.R, c.G, c.B, alpha ?? c.A);

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A soft shadow of a shape: the shape drawn blurred in translucent dark.</summary>
    public static SKPaint Shadow(byte alpha, float blur) => new()
    {
        Color = new SKColor(60, 20, 40, alpha),
        IsAntialias = true,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
    };

    /// <summary>Draws with the canvas moved by (dx, dy): a shape's shadow, under the shape.</summary>
    public static void Shifted(SKCanvas canvas, float dx, float dy, Action draw)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(draw);
        canvas.Save();
        canvas.Translate(dx, dy);
        draw();
        canvas.Restore();
    }

    /// <summary>
    /// Without positions the colours are spaced evenly: three colours from 0 to 960 sit at 0, 480
    /// and 960. Beyond the ends the outer colours continue.
    /// </summary>
    public static SKShader VerticalGradient(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp);
}
