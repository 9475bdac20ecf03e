/*
 * Paints the HUD's own pictures through ArtCanvas.Render, each as a glossy shape with any white
 * marks stroked on top. The badge and the tick scale with the size asked for, while the pill has a
 * fixed height and only its width varies.
 */
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Candies;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.BoardUI;

/// <summary>Small HUD pictures: the score bar's glossy fill, a count badge and the goal-done tick.</summary>
public static class HudArt
{
    public const int PillHeight = 48;

    public static PixelImage Pill(int width) => Render(width, PillHeight, canvas =>
    {
        var rect = new SKRect(2, 2, width - 2, PillHeight - 2);
        // The radius is 48 / 2 - 2 = 22, half the height of the inset rectangle, which makes both
        // ends full half circles.
        using var path = Shapes.RoundRect(rect, (PillHeight / 2f) - 2);
        Gloss.Fill(canvas, path, new SKColor(255, 241, 118), new SKColor(255, 193, 7), new SKColor(230, 120, 0), PillHeight * 0.6f);
    });

    public static PixelImage Badge(int size) => Render(size, size, canvas =>
    {
        using var path = Shapes.Circle(size / 2f, size / 2f, size * 0.44f);
        Gloss.Fill(canvas, path, new SKColor(255, 138, 128), new SKColor(236, 64, 92), new SKColor(160, 20, 50), size);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.07f, Color = SKColors.White };
        // The stroke straddles the rim and reaches 0.44 + 0.035 = 0.475 of the size, so the
        // picture's edge at 0.5 does not cut it.
        canvas.DrawCircle(size / 2f, size / 2f, size * 0.44f, ring);
    });

    public static PixelImage Tick(int size) => Render(size, size, canvas =>
    {
        using var path = Shapes.Circle(size / 2f, size / 2f, size * 0.44f);
        Gloss.Fill(canvas, path, new SKColor(185, 246, 202), new SKColor(67, 160, 71), new SKColor(27, 94, 32), size);
        using var tick = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.12f, Color = SKColors.White, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var b = new SKPathBuilder();
        // Y grows downwards: the mark dips to its corner at 0.68, then climbs to the right.
        b.MoveTo(size * 0.28f, size * 0.52f);
        b.LineTo(size * 0.44f, size * 0.68f);
        b.LineTo(size * 0.74f, size * 0.36f);
        using var mark = b.Detach();
        canvas.DrawPath(mark, tick);
    });
}
