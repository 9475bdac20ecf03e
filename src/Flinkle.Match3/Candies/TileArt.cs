using Flinkle.Engine.Rendering;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.Candies;

/// <summary>The board's own pieces: the cell under a candy, ice in one or two layers, crates in one or two layers.</summary>
public static class TileArt
{
    public static PixelImage Cell(int size, bool alternate) => Render(size, size, canvas =>
    {
        float s = size;
        using var paint = new SKPaint { IsAntialias = true, Color = alternate ? new SKColor(255, 255, 255, 78) : new SKColor(255, 255, 255, 58) };
        canvas.DrawRoundRect(new SKRect(s * 0.03f, s * 0.03f, s * 0.97f, s * 0.97f), s * 0.14f, s * 0.14f, paint);
    });

    public static PixelImage Ice(int layers, int size) => Render(size, size, canvas =>
    {
        float s = size;
        var rect = new SKRect(s * 0.04f, s * 0.04f, s * 0.96f, s * 0.96f);
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0), new SKPoint(s, s),
            [new SKColor(225, 245, 254, (byte)(layers > 1 ? 215 : 150)), new SKColor(129, 212, 250, (byte)(layers > 1 ? 200 : 120))],
            SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(rect, s * 0.12f, s * 0.12f, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * (layers > 1 ? 0.05f : 0.03f), Color = new SKColor(255, 255, 255, 230) };
        canvas.DrawRoundRect(rect, s * 0.12f, s * 0.12f, edge);
        using var crack = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.02f, Color = new SKColor(255, 255, 255, 200), StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(s * 0.18f, s * 0.3f, s * 0.4f, s * 0.16f, crack);
        canvas.DrawLine(s * 0.62f, s * 0.84f, s * 0.84f, s * 0.64f, crack);
        if (layers > 1)
        {
            canvas.DrawLine(s * 0.14f, s * 0.62f, s * 0.3f, s * 0.5f, crack);
            canvas.DrawLine(s * 0.7f, s * 0.18f, s * 0.86f, s * 0.34f, crack);
        }
    });

    public static PixelImage Crate(int layers, int size) => Render(size, size, canvas =>
    {
        float s = size;
        var outer = new SKRect(s * 0.05f, s * 0.05f, s * 0.95f, s * 0.95f);
        using var box = Shapes.RoundRect(outer, s * 0.08f);
        Gloss.Fill(canvas, box, new SKColor(215, 163, 105), new SKColor(161, 105, 58), new SKColor(93, 56, 28), s);
        using var plank = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.025f, Color = new SKColor(93, 56, 28, 200) };
        for (var i = 1; i < 4; i++)
        {
            canvas.DrawLine(s * 0.1f, s * (0.05f + (i * 0.225f)), s * 0.9f, s * (0.05f + (i * 0.225f)), plank);
        }

        using var brace = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.09f, Color = new SKColor(188, 130, 76), StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(s * 0.18f, s * 0.18f, s * 0.82f, s * 0.82f, brace);
        if (layers > 1)
        {
            using var band = new SKPaint { IsAntialias = true, Color = new SKColor(120, 144, 156) };
            canvas.DrawRect(new SKRect(s * 0.05f, s * 0.2f, s * 0.95f, s * 0.3f), band);
            canvas.DrawRect(new SKRect(s * 0.05f, s * 0.7f, s * 0.95f, s * 0.8f), band);
            using var rivet = new SKPaint { IsAntialias = true, Color = new SKColor(207, 216, 220) };
            foreach (var y in new[] { 0.25f, 0.75f })
            {
                canvas.DrawCircle(s * 0.14f, s * y, s * 0.025f, rivet);
                canvas.DrawCircle(s * 0.86f, s * y, s * 0.025f, rivet);
            }
        }

        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.04f, Color = new SKColor(78, 46, 22) };
        canvas.DrawRoundRect(outer, s * 0.08f, s * 0.08f, rim);
    });
}
