/*
 * Draws candy and highlight pictures as square pixel images, each from a canvas callback passed to
 * Render, with measures scaled from the requested size. Candy colours come from CandyPalette, and
 * Plain and Striped share the outline built by Body. Decorated candies are built in a fixed order:
 * glossy body, decoration clipped to the body, clip removed, highlight on top. BoardPictures wraps
 * these methods as named pictures.
 */
using Flinkle.Engine.Rendering;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.Candies;

/// <summary>The candies' own pictures (used where there is no photo): plain, striped, wrapped, colour bomb.</summary>
public static class CandyArt
{
    public static PixelImage Plain(int colour, int size) => Render(size, size, canvas =>
    {
        using var path = Body(colour, size);
        Gloss.Fill(canvas, path, Sk(CandyPalette.Light(colour)), Sk(CandyPalette.Base(colour)), Sk(CandyPalette.Dark(colour)), size);
    });

    public static PixelImage Striped(int colour, bool horizontal, int size) => Render(size, size, canvas =>
    {
        using var path = Body(colour, size);
        Gloss.Fill(canvas, path, Sk(CandyPalette.Light(colour)), Sk(CandyPalette.Base(colour)), Sk(CandyPalette.Dark(colour)), size);
        // Save and Restore bracket the clip: stripes stay inside the outline, and the highlight is
        // then drawn unclipped and over them.
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        Stripes.Draw(canvas, size, horizontal, new SKColor(255, 255, 255, 215));
        canvas.Restore();
        Gloss.Highlight(canvas, path, size);
    });

    public static PixelImage Wrapped(int colour, int size) => Render(size, size, canvas =>
    {
        float s = size;
        var light = Sk(CandyPalette.Light(colour));
        var mid = Sk(CandyPalette.Base(colour));
        var dark = Sk(CandyPalette.Dark(colour));

        // The twisted wrapper ends first, so the body covers their roots.
        foreach (var side in new[] { -1f, 1f })
        {
            using var endShape = new SKPathBuilder();
            // At size 100 the right end starts at x 74, under the body that reaches to 80, and
            // fans out to x 95 between y 26 and 74. The curve's control point at x 89 bows the
            // outer edge inward. A side of -1 mirrors this to the left.
            var cx = (s / 2) + (side * s * 0.24f);
            endShape.MoveTo(cx, s / 2);
            endShape.LineTo((s / 2) + (side * s * 0.45f), s * 0.26f);
            endShape.QuadTo((s / 2) + (side * s * 0.39f), s / 2, (s / 2) + (side * s * 0.45f), s * 0.74f);
            endShape.Close();
            using var end = endShape.Detach();
            Gloss.Fill(canvas, end, light, mid, dark, s * 0.6f);
        }

        using var body = Shapes.RoundRect(new SKRect(s * 0.2f, s * 0.2f, s * 0.8f, s * 0.8f), s * 0.14f);
        Gloss.Fill(canvas, body, light, mid, dark, s);
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        using var dots = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) };
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // The middle row shifts by half a column step, so its centres fall at 0.4, 0.6 and
                // 0.8 of the width. The last sits on the body's right edge, where the clip cuts
                // it.
                canvas.DrawCircle(s * (0.3f + (column * 0.2f) + (row % 2 * 0.1f)), s * (0.3f + (row * 0.2f)), s * 0.035f, dots);
            }
        }

        canvas.Restore();
        Gloss.Highlight(canvas, body, s);
    });

    public static PixelImage ColourBomb(int size) => Render(size, size, canvas =>
    {
        float s = size;
        using var ball = Shapes.Circle(s / 2, s / 2, s * 0.44f);
        Gloss.Fill(canvas, ball, new SKColor(141, 110, 99), new SKColor(78, 52, 46), new SKColor(40, 24, 20), s);
        canvas.Save();
        canvas.ClipPath(ball, antialias: true);
        using var sprinkle = new SKPaint { IsAntialias = true, StrokeCap = SKStrokeCap.Round, StrokeWidth = s * 0.055f, Style = SKPaintStyle.Stroke };
        // The fixed seed repeats the same sprinkle layout on every draw. Each pass takes angle,
        // distance and tilt in that order, so adding or reordering a random call moves the
        // sprinkles.
        var random = new Random(7);
        for (var i = 0; i < 22; i++)
        {
            var a = random.NextDouble() * Math.PI * 2;
            // The square root spreads sprinkles evenly over the disc; a plain random distance
            // would crowd the centre. The furthest reach is 0.36 plus a half length of 0.04 and a
            // round cap of 0.0275, which stays within the ball's 0.44.
            var d = Math.Sqrt(random.NextDouble()) * s * 0.36;
            var x = (float)((s / 2) + (Math.Cos(a) * d));
            var y = (float)((s / 2) + (Math.Sin(a) * d));
            var tilt = (float)(random.NextDouble() * Math.PI);
            sprinkle.Color = Sk(CandyPalette.Light(i % CandyPalette.Count));
            canvas.DrawLine(x - (MathF.Cos(tilt) * s * 0.04f), y - (MathF.Sin(tilt) * s * 0.04f), x + (MathF.Cos(tilt) * s * 0.04f), y + (MathF.Sin(tilt) * s * 0.04f), sprinkle);
        }

        canvas.Restore();
        Gloss.Highlight(canvas, ball, s);
    });

    /// <summary>A soft white glow for selection, hints and armed candies; tinted when drawn.</summary>
    public static PixelImage Glow(int size) => Render(size, size, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Opacity falls to zero exactly at the circle's radius, so the glow has no visible rim.
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(size / 2f, size / 2f), size / 2f,
            [new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(size / 2f, size / 2f, size / 2f, paint);
    });

    /// <summary>The outline round a picked candy: bright gold with a dark orange edge, readable on any photo and frame.</summary>
    public static PixelImage SelectionRing(int size) => Render(size, size, canvas =>
    {
        float s = size;
        // Strokes straddle this box, so its inset must exceed half the widest one: the edge covers
        // 0.005 to 0.155 of the side and just fits. The narrower gold stroke goes second, leaving
        // 0.03 of edge colour showing on both sides.
        var box = new SKRect(s * 0.08f, s * 0.08f, s * 0.92f, s * 0.92f);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.15f, Color = new SKColor(190, 80, 0) };
        using var gold = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.09f, Color = new SKColor(255, 206, 40) };
        canvas.DrawRoundRect(box, s * 0.16f, s * 0.16f, edge);
        canvas.DrawRoundRect(box, s * 0.16f, s * 0.16f, gold);
    });

    /// <summary>
    /// Leaves a 7% margin on each side, about 9 pixels at size 128. The caller owns the returned
    /// path and must dispose it.
    /// </summary>
    private static SKPath Body(int colour, int size) => CandyShapes.For(colour, size * 0.07f, size * 0.07f, size * 0.86f);
}
