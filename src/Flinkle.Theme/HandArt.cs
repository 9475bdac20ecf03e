using System.Numerics;
using Flinkle.Engine.Rendering;
using SkiaSharp;
using static Flinkle.Theme.ArtSurface;

namespace Flinkle.Theme;

/// <summary>
/// The pointing hand of the guides: a white glove with a dark outline and a pink cuff, so it reads on the
/// white cards and on the photos of the board alike. Drawn in a 100-unit box; the fingertip is the point it shows.
/// </summary>
internal static class HandArt
{
    public const int Size = 256;

    /// <summary>Where the fingertip is, as a fraction of the picture from its top left.</summary>
    public static readonly Vector2 Fingertip = new(0.40f, 0.07f);

    private static readonly SKColor _outline = Sk(ThemePalette.TextDark);

    /// <summary>The hand alone.</summary>
    public static PixelImage Hand() => ArtSurface.Render(Size, Size, canvas =>
    {
        canvas.Scale(Size / 100f);
        DrawHand(canvas);
    });

    /// <summary>The hand holding a candy down: two rings round the fingertip say that it stays pressed.</summary>
    public static PixelImage Holding() => ArtSurface.Render(Size, Size, canvas =>
    {
        canvas.Scale(Size / 100f);
        var tip = new SKPoint(40, 30);
        using (var tile = Fill(SKColors.White))
        {
            tile.Shader = VerticalGradient(tip.Y - 18, tip.Y + 18, new SKColor(255, 150, 185), Sk(ThemePalette.Title));
            canvas.DrawRoundRect(new SKRect(tip.X - 17, tip.Y - 17, tip.X + 17, tip.Y + 17), 8, 8, tile);
        }

        using (var outer = Stroke(Sk(ThemePalette.Title, 110), 3.5f))
        {
            canvas.DrawCircle(tip, 27, outer);
        }

        using (var inner = Stroke(Sk(ThemePalette.Title, 200), 3.5f))
        {
            canvas.DrawCircle(tip, 21, inner);
        }

        // The hand shrunk so its fingertip rests on the candy's middle.
        const float scale = 0.8f;
        canvas.Translate(tip.X - (Fingertip.X * 100 * scale), tip.Y - (Fingertip.Y * 100 * scale));
        canvas.Scale(scale);
        DrawHand(canvas);
    });

    private static void DrawHand(SKCanvas canvas)
    {
        using var glove = GlovePath();
        using (var shadow = Shadow(70, 2.5f))
        {
            Shifted(canvas, 2, 3, () => canvas.DrawPath(glove, shadow));
        }

        using (var face = Fill(SKColors.White))
        {
            face.Shader = VerticalGradient(4, 90, SKColors.White, Sk(ThemePalette.PanelShade));
            canvas.DrawPath(glove, face);
        }

        using (var line = Stroke(_outline, 4))
        {
            canvas.DrawPath(glove, line);
        }

        // The folded fingers' creases and the knuckle line of the pointing finger.
        using (var crease = Stroke(_outline.WithAlpha(170), 2.6f))
        {
            canvas.DrawLine(57, 48, 57, 58, crease);
            canvas.DrawLine(68, 50, 68, 60, crease);
            canvas.DrawLine(40, 40, 48, 40, crease);
        }

        var cuff = new SKRect(34, 84, 78, 97);
        using (var band = Fill(SKColors.White))
        {
            band.Shader = VerticalGradient(cuff.Top, cuff.Bottom, new SKColor(255, 140, 176), Sk(ThemePalette.Title));
            canvas.DrawRoundRect(cuff, 4, 4, band);
        }

        using var cuffLine = Stroke(_outline, 4);
        canvas.DrawRoundRect(cuff, 4, 4, cuffLine);
    }

    /// <summary>The glove's outline: the pointing finger, the fist with its folded fingers and the thumb, as one shape.</summary>
    private static SKPath GlovePath()
    {
        var shape = Round(new SKRect(32, 4, 49, 60), 8.5f);
        shape = Union(shape, Round(new SKRect(30, 40, 80, 88), 17));
        shape = Union(shape, Round(new SKRect(49, 38, 63, 62), 7));
        shape = Union(shape, Round(new SKRect(61, 42, 75, 64), 7));

        var thumb = Round(new SKRect(16, 50, 44, 66), 8);
        thumb.Transform(SKMatrix.CreateRotationDegrees(-35, 30, 58));
        return Union(shape, thumb);
    }

    private static SKPath Round(SKRect rect, float radius)
    {
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(rect, radius, radius);
        return builder.Detach();
    }

    private static SKPath Union(SKPath a, SKPath b)
    {
        var joined = a.Op(b, SKPathOp.Union) ?? throw new InvalidOperationException("The hand's shapes could not be joined.");
        a.Dispose();
        b.Dispose();
        return joined;
    }
}
