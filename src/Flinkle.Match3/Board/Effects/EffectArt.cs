/*
 * Paints the board's effect pictures in code with SkiaSharp. Each method hands Render a drawing
 * callback and gets back a square image. Lengths are shares of the requested size, so a shape
 * keeps its proportions at any resolution, and no state is shared between calls.
 */
using Flinkle.Engine.Rendering;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.Board.Effects;

/// <summary>White effect pictures (tinted when drawn): a beam, a ring, a dot, a sparkle and an ice or wood shard.</summary>
public static class EffectArt
{
    public static PixelImage Beam(int size) => Render(size, size, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The gradient runs top to bottom, so the beam lies horizontally: at size 100 it is clear
        // down to row 20, white at row 50 and clear again from row 80.
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0), new SKPoint(0, size),
            [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 200), SKColors.White, new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0)],
            [0.2f, 0.4f, 0.5f, 0.6f, 0.8f], SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, 0, size, size), paint);
    });

    public static PixelImage Ring(int size) => Render(size, size, canvas =>
    {
        // At size 100 this stroke covers radii 35 to 45, leaving room for its blur inside the
        // picture; the core on top covers 38 to 42.
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.1f, Color = new SKColor(255, 255, 255, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.03f) };
        canvas.DrawCircle(size / 2f, size / 2f, size * 0.4f, glow);
        using var core = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.04f, Color = SKColors.White };
        canvas.DrawCircle(size / 2f, size / 2f, size * 0.4f, core);
    });

    /// <summary>A white dot with a dark soft edge, so a tint shows on a bright photo as on a dark one.</summary>
    public static PixelImage Dot(int size) => Render(size, size, canvas =>
    {
        // Drawn first, so the white core covers its middle and leaves a dark rim, radius 34 to 44
        // at size 100.
        using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(40, 10, 50, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.04f) };
        canvas.DrawCircle(size / 2f, size / 2f, size * 0.44f, edge);
        using var core = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawCircle(size / 2f, size / 2f, size * 0.34f, core);
    });

    public static PixelImage Sparkle(int size) => Render(size, size, canvas =>
    {
        float c = size / 2f;
        using var b = new SKPathBuilder();
        b.MoveTo(c, 0);
        // The centre as control point pulls each side inwards, making a four-pointed star: at size
        // 100 this side passes through (62.5, 37.5).
        b.QuadTo(c, c, size, c);
        b.QuadTo(c, c, c, size);
        b.QuadTo(c, c, 0, c);
        b.QuadTo(c, c, c, 0);
        b.Close();
        using var star = b.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawPath(star, paint);
    });

    public static PixelImage Shard(int size) => Render(size, size, canvas =>
    {
        using var b = new SKPathBuilder();
        // The final true closes the outline into an uneven triangle.
        b.AddPoly([new(size * 0.2f, size * 0.1f), new(size * 0.9f, size * 0.45f), new(size * 0.35f, size * 0.9f)], true);
        using var shard = b.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawPath(shard, paint);
    });
}
