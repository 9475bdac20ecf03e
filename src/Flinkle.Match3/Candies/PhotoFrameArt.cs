using Flinkle.Engine.Rendering;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.Candies;

/// <summary>
/// What goes over a photo candy: a glossy frame in the candy's colour (a wrapper-patterned one for wrapped
/// candies) and the white bands of a striped candy. The frame's corners cover the photo's square corners.
/// </summary>
public static class PhotoFrameArt
{
    /// <summary>How much of the tile the photo fills (centred); the frame covers the rest and the photo's edge.</summary>
    public const float PhotoInset = 0.09f;

    public static PixelImage Frame(int colour, bool wrapped, int size) => Render(size, size, canvas =>
    {
        float s = size;
        var thickness = s * (wrapped ? 0.16f : 0.1f);
        var outer = new SKRect(s * 0.04f, s * 0.04f, s * 0.96f, s * 0.96f);
        var inner = new SKRect(outer.Left + thickness, outer.Top + thickness, outer.Right - thickness, outer.Bottom - thickness);
        using var ringShape = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        // Radius and inset go together: a rounder outer corner would let the photo's square corner show.
        ringShape.AddRoundRect(outer, s * 0.16f, s * 0.16f);
        ringShape.AddRoundRect(inner, s * 0.08f, s * 0.08f);
        using var ring = ringShape.Detach();
        Gloss.Fill(canvas, ring, Sk(CandyPalette.Light(colour)), Sk(CandyPalette.Base(colour)), Sk(CandyPalette.Dark(colour)), s);
        if (wrapped)
        {
            canvas.Save();
            canvas.ClipPath(ring, antialias: true);
            using var candyStripe = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150), StrokeWidth = s * 0.05f, Style = SKPaintStyle.Stroke };
            for (var d = -s; d < s * 2; d += s * 0.16f)
            {
                canvas.DrawLine(d, 0, d + s, s, candyStripe);
            }

            canvas.Restore();
        }

        using var innerRim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.025f, Color = Sk(CandyPalette.Dark(colour)) };
        canvas.DrawRoundRect(inner, s * 0.08f, s * 0.08f, innerRim);
        CornerMark(canvas, colour, s);
    });

    /// <summary>The colour's shape on the frame's top-left corner, so a candy's colour reads without its hue.</summary>
    public static void CornerMark(SKCanvas canvas, int colour, float s)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var mark = CandyShapes.For(colour, s * 0.015f, s * 0.015f, s * 0.36f);
        using var halo = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.07f, StrokeJoin = SKStrokeJoin.Round, Color = Sk(CandyPalette.Dark(colour)) };
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.035f, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        canvas.DrawPath(mark, halo);
        Gloss.Fill(canvas, mark, Sk(CandyPalette.Light(colour)), Sk(CandyPalette.Base(colour)), Sk(CandyPalette.Dark(colour)), s * 0.36f);
        canvas.DrawPath(mark, rim);
    }

    /// <summary>See-through white bands laid over a striped candy's photo.</summary>
    public static PixelImage StripeOverlay(bool horizontal, int size) => Render(size, size, canvas =>
    {
        var inset = size * PhotoInset;
        canvas.Save();
        canvas.ClipRect(new SKRect(inset, inset, size - inset, size - inset));
        Stripes.Draw(canvas, size, horizontal, new SKColor(255, 255, 255, 150));
        canvas.Restore();
    });
}
