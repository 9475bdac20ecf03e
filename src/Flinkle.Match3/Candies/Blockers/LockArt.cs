using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Model;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.Candies.Blockers;

/// <summary>
/// A lock: a frame of striped liquorice round the candy, bound at the corners, with a gold padlock hanging from
/// its lower edge. The middle stays clear so the photo still reads; sugar chips fly when it breaks.
/// </summary>
internal sealed class LockArt() : BlockerArt(BlockerKind.Lock, new(236, 64, 122), ("Break all the locks", "Сломать все замки"))
{
    public override PixelImage Draw(int layers, int size) => Render(size, size, canvas =>
    {
        float s = size;
        SKPoint[] corners = [new(s * 0.12f, s * 0.12f), new(s * 0.88f, s * 0.12f), new(s * 0.88f, s * 0.88f), new(s * 0.12f, s * 0.88f)];
        for (var k = 0; k < 4; k++)
        {
            Band(canvas, s, corners[k], corners[(k + 1) % 4]);
        }

        using var knot = new SKPaint { IsAntialias = true, Color = new SKColor(120, 20, 60) };
        foreach (var corner in corners)
        {
            canvas.DrawCircle(corner, s * 0.07f, knot);
        }

        // The padlock hangs from the lower band: a shackle, then a gold body with a keyhole.
        using var shackle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.045f, Color = new SKColor(120, 130, 140), StrokeCap = SKStrokeCap.Round };
        canvas.DrawArc(new SKRect(s * 0.42f, s * 0.66f, s * 0.58f, s * 0.84f), 180, 180, false, shackle);
        canvas.DrawLine(s * 0.42f, s * 0.75f, s * 0.42f, s * 0.8f, shackle);
        canvas.DrawLine(s * 0.58f, s * 0.75f, s * 0.58f, s * 0.8f, shackle);
        using var body = Shapes.RoundRect(new SKRect(s * 0.37f, s * 0.77f, s * 0.63f, s * 0.97f), s * 0.05f);
        Gloss.Fill(canvas, body, new SKColor(255, 236, 130), new SKColor(250, 190, 30), new SKColor(170, 110, 0), s * 0.4f);
        using var hole = new SKPaint { IsAntialias = true, Color = new SKColor(90, 50, 0) };
        canvas.DrawCircle(s * 0.5f, s * 0.85f, s * 0.028f, hole);
        canvas.DrawRect(new SKRect(s * 0.49f, s * 0.86f, s * 0.51f, s * 0.93f), hole);
    });

    // A band with a dark edge, a pink body and white stripes across it, like a twisted sweet.
    private static void Band(SKCanvas canvas, float s, SKPoint from, SKPoint to)
    {
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.15f, Color = new SKColor(120, 20, 60), StrokeCap = SKStrokeCap.Round };
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.1f, Color = new SKColor(236, 64, 122), StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(from, to, edge);
        canvas.DrawLine(from, to, fill);
        using var stripe = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.03f, Color = new SKColor(255, 255, 255, 230), StrokeCap = SKStrokeCap.Round };
        var along = new SKPoint(to.X - from.X, to.Y - from.Y);
        var length = MathF.Sqrt((along.X * along.X) + (along.Y * along.Y));
        var (ux, uy) = (along.X / length, along.Y / length);
        var (nx, ny) = (-uy * s * 0.045f, ux * s * 0.045f);
        for (var d = s * 0.06f; d < length - (s * 0.04f); d += s * 0.09f)
        {
            float cx = from.X + (ux * d), cy = from.Y + (uy * d);
            canvas.DrawLine(cx - nx - (ux * s * 0.02f), cy - ny - (uy * s * 0.02f), cx + nx + (ux * s * 0.02f), cy + ny + (uy * s * 0.02f), stripe);
        }
    }
}
