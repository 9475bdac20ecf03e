/*
 * Paints the booster button pictures in code, each on a transparent square that Render hands back
 * as a PixelImage. Draw picks the painter, and the painters size every position, radius and stroke
 * as a fraction of the side, so a picture keeps its proportions at any size. Within a painter the
 * order of calls is the stacking order: what is drawn later covers what came before.
 */
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Model;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.BoardUI;

/// <summary>Pictures of the four boosters for their buttons: lollipop, bomb, switch arrows and the colour bomb.</summary>
public static class BoosterArt
{
    /// <summary>
    /// Values other than the three named ones fall through to the colour bomb candy's own art, so a
    /// booster added to the enum shows that picture until it gets an arm here.
    /// </summary>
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
        // The stick starts at 0.55 of the height, inside the head that reaches down to 0.36 + 0.3
        // = 0.66, so the head drawn next hides its upper end.
        canvas.DrawLine(s * 0.5f, s * 0.55f, s * 0.5f, s * 0.94f, stick);
        using var head = Shapes.Circle(s * 0.5f, s * 0.36f, s * 0.3f);
        Gloss.Fill(canvas, head, new SKColor(255, 171, 145), new SKColor(236, 64, 122), new SKColor(136, 14, 79), s);
        canvas.Save();
        // Keeps the swirl strokes inside the head. The clip ends at Restore, before the highlight
        // is drawn.
        canvas.ClipPath(head, antialias: true);
        using var swirl = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 210), StrokeWidth = s * 0.05f, Style = SKPaintStyle.Stroke };
        for (var r = 0.06f; r < 0.3f; r += 0.08f)
        {
            // Each arc sweeps 270 degrees clockwise from three o'clock, which leaves the upper
            // right quarter open.
            canvas.DrawArc(new SKRect(s * (0.5f - r), s * (0.36f - r), s * (0.5f + r), s * (0.36f + r)), 0, 270, false, swirl);
        }

        canvas.Restore();
        Gloss.Highlight(canvas, head, s);
    });

    private static PixelImage Bomb(int size) => Render(size, size, canvas =>
    {
        float s = size;
        using var fuse = new SKPaint { IsAntialias = true, Color = new SKColor(141, 110, 99), StrokeWidth = s * 0.05f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        // The fuse's lower end lies about 0.32 from the body's centre, just within its 0.34
        // radius, so the body has to be drawn last to cover it.
        canvas.DrawLine(s * 0.62f, s * 0.3f, s * 0.74f, s * 0.14f, fuse);
        using var spark = new SKPaint { IsAntialias = true, Color = new SKColor(255, 213, 79) };
        canvas.DrawCircle(s * 0.76f, s * 0.12f, s * 0.06f, spark);
        using var body = Shapes.Circle(s * 0.46f, s * 0.58f, s * 0.34f);
        Gloss.Fill(canvas, body, new SKColor(120, 144, 156), new SKColor(55, 71, 79), new SKColor(20, 26, 30), s);
    });

    // Two bold arrows in the shop icon's blue and green over a dark edge: a white pair on the white button looked disabled.
    private static PixelImage Switch(int size) => Render(size, size, canvas =>
    {
        float s = size;
        using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(30, 40, 70, 200), StrokeWidth = s * 0.15f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Style = SKPaintStyle.Stroke };
        using var top = new SKPaint { IsAntialias = true, Color = new SKColor(40, 150, 245), StrokeWidth = s * 0.1f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Style = SKPaintStyle.Stroke };
        using var bottom = new SKPaint { IsAntialias = true, Color = new SKColor(70, 190, 70), StrokeWidth = s * 0.1f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Style = SKPaintStyle.Stroke };
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150), StrokeWidth = s * 0.03f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        // The whole arrow is stroked in the wide dark edge before the narrower colour, which
        // leaves a rim of (0.15 - 0.1) / 2 = 0.025 of the side and no dark seams where the strokes
        // meet.
        foreach (var paint in new[] { edge, top })
        {
            canvas.DrawLine(s * 0.18f, s * 0.36f, s * 0.8f, s * 0.36f, paint);
            canvas.DrawLine(s * 0.64f, s * 0.2f, s * 0.8f, s * 0.36f, paint);
            canvas.DrawLine(s * 0.64f, s * 0.52f, s * 0.8f, s * 0.36f, paint);
        }

        foreach (var paint in new[] { edge, bottom })
        {
            canvas.DrawLine(s * 0.82f, s * 0.66f, s * 0.2f, s * 0.66f, paint);
            canvas.DrawLine(s * 0.36f, s * 0.5f, s * 0.2f, s * 0.66f, paint);
            canvas.DrawLine(s * 0.36f, s * 0.82f, s * 0.2f, s * 0.66f, paint);
        }

        canvas.DrawLine(s * 0.22f, s * 0.345f, s * 0.7f, s * 0.345f, shine);
        canvas.DrawLine(s * 0.3f, s * 0.645f, s * 0.78f, s * 0.645f, shine);
    });
}
