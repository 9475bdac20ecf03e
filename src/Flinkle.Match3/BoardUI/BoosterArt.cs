using Flinkle.Engine.Rendering;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Model;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.BoardUI;

/// <summary>Pictures of the four boosters for their buttons: lollipop, bomb, switch arrows and the colour bomb.</summary>
public static class BoosterArt
{
    public static PixelImage Draw(Booster booster, int size) => booster switch
    {
        Booster.Lollipop => Lollipop(size),
        Booster.Bomb => Bomb(size),
        Booster.Switch => Switch(size),
        _ => CandyArt.ColourBomb(size),
    };

    private static PixelImage Lollipop(int size) => Render(size, size, canvas =>
    {
        float s = size;
        using var stick = new SKPaint { IsAntialias = true, Color = new SKColor(250, 250, 250), StrokeWidth = s * 0.08f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        canvas.DrawLine(s * 0.5f, s * 0.55f, s * 0.5f, s * 0.94f, stick);
        using var head = Shapes.Circle(s * 0.5f, s * 0.36f, s * 0.3f);
        Gloss.Fill(canvas, head, new SKColor(255, 171, 145), new SKColor(236, 64, 122), new SKColor(136, 14, 79), s);
        canvas.Save();
        canvas.ClipPath(head, antialias: true);
        using var swirl = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 210), StrokeWidth = s * 0.05f, Style = SKPaintStyle.Stroke };
        for (var r = 0.06f; r < 0.3f; r += 0.08f)
        {
            canvas.DrawArc(new SKRect(s * (0.5f - r), s * (0.36f - r), s * (0.5f + r), s * (0.36f + r)), 0, 270, false, swirl);
        }

        canvas.Restore();
        Gloss.Highlight(canvas, head, s);
    });

    private static PixelImage Bomb(int size) => Render(size, size, canvas =>
    {
        float s = size;
        using var fuse = new SKPaint { IsAntialias = true, Color = new SKColor(141, 110, 99), StrokeWidth = s * 0.05f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        canvas.DrawLine(s * 0.62f, s * 0.3f, s * 0.74f, s * 0.14f, fuse);
        using var spark = new SKPaint { IsAntialias = true, Color = new SKColor(255, 213, 79) };
        canvas.DrawCircle(s * 0.76f, s * 0.12f, s * 0.06f, spark);
        using var body = Shapes.Circle(s * 0.46f, s * 0.58f, s * 0.34f);
        Gloss.Fill(canvas, body, new SKColor(120, 144, 156), new SKColor(55, 71, 79), new SKColor(20, 26, 30), s);
    });

    private static PixelImage Switch(int size) => Render(size, size, canvas =>
    {
        float s = size;
        using var arrow = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255), StrokeWidth = s * 0.09f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Style = SKPaintStyle.Stroke };
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60), StrokeWidth = s * 0.11f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        foreach (var paint in new[] { shadow, arrow })
        {
            var dy = paint == shadow ? s * 0.03f : 0;
            canvas.DrawLine(s * 0.18f, (s * 0.36f) + dy, s * 0.8f, (s * 0.36f) + dy, paint);
            canvas.DrawLine(s * 0.66f, (s * 0.22f) + dy, s * 0.8f, (s * 0.36f) + dy, paint);
            canvas.DrawLine(s * 0.66f, (s * 0.5f) + dy, s * 0.8f, (s * 0.36f) + dy, paint);
            canvas.DrawLine(s * 0.82f, (s * 0.66f) + dy, s * 0.2f, (s * 0.66f) + dy, paint);
            canvas.DrawLine(s * 0.34f, (s * 0.52f) + dy, s * 0.2f, (s * 0.66f) + dy, paint);
            canvas.DrawLine(s * 0.34f, (s * 0.8f) + dy, s * 0.2f, (s * 0.66f) + dy, paint);
        }
    });
}
