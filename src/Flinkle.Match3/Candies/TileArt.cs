/*
 * Draws the square board pieces as images: a translucent cell, ice and crates. Each method passes
 * Render a drawing callback, and every measure in it is a fraction of the tile size, so
 * proportions hold at any size. Nothing is shared between calls; the look depends only on the
 * arguments. Within a callback the order of drawing matters, since later strokes cover earlier
 * ones: fills come first, then details, with outlines over the surfaces they frame.
 */
using Flinkle.Engine.Rendering;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.Candies;

/// <summary>The board's own pieces: the cell under a candy, ice in one or two layers, crates in one or two layers.</summary>
public static class TileArt
{
    /// <summary>
    /// Only the opacity of the white differs between the two kinds of cell, 78 against 58 of 255.
    /// The 3% margin on each side leaves a 6% gap between cells laid edge to edge.
    /// </summary>
    public static PixelImage Cell(int size, bool alternate) => Render(size, size, canvas =>
    {
        float s = size;
        using var paint = new SKPaint { IsAntialias = true, Color = alternate ? new SKColor(255, 255, 255, 78) : new SKColor(255, 255, 255, 58) };
        canvas.DrawRoundRect(new SKRect(s * 0.03f, s * 0.03f, s * 0.97f, s * 0.97f), s * 0.14f, s * 0.14f, paint);
    });

    /// <summary>
    /// Ice as a clear layer over its candy: frosted edges, a shine and a white rim, with the middle left clear so
    /// the candy reads through. Two layers are thicker: a second rim, heavier frost and a crack, never a wash.
    /// </summary>
    public static PixelImage Ice(int layers, int size) => Render(size, size, canvas =>
    {
        // The float copy keeps s / 2 exact for odd sizes: 85 gives 42.5, where integer division
        // would give 42.
        float s = size;
        // Any count above one gets the same thick look, and zero or less is drawn as a single
        // layer.
        var thick = layers > 1;
        var rect = new SKRect(s * 0.03f, s * 0.03f, s * 0.97f, s * 0.97f);
        using var frost = new SKPaint { IsAntialias = true };
        // Frost grows from the centre outwards. The middle of a side lies at 0.47 / 0.68, about
        // 0.69 of the gradient, where single-layer frost has an alpha near 75; the rounded corners
        // lie further out, at about 0.89, and reach about 124.
        frost.Shader = SKShader.CreateRadialGradient(
            new SKPoint(s / 2, s / 2), s * 0.68f,
            [new SKColor(210, 240, 255, (byte)(thick ? 40 : 18)), new SKColor(190, 230, 255, (byte)(thick ? 80 : 40)), new SKColor(230, 247, 255, (byte)(thick ? 220 : 150))],
            [0f, 0.55f, 1f],
            SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(rect, s * 0.14f, s * 0.14f, frost);

        // The shine: a soft band across the upper-left corner, as on a pane of glass.
        canvas.Save();
        // The wide streak starts and ends outside the tile, so the clip trims it to the rounded
        // outline. Restore must come before the rims: they straddle that outline and would lose
        // their outer half.
        using var clip = Shapes.RoundRect(rect, s * 0.14f);
        canvas.ClipPath(clip, antialias: true);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, (byte)(thick ? 110 : 80)), StrokeWidth = s * 0.12f, Style = SKPaintStyle.Stroke };
        canvas.DrawLine(s * -0.05f, s * 0.42f, s * 0.42f, s * -0.05f, shine);
        // The same paint is narrowed for a second, thinner streak parallel to the first, so this
        // must follow the first DrawLine.
        shine.StrokeWidth = s * 0.04f;
        canvas.DrawLine(s * 0.08f, s * 0.6f, s * 0.6f, s * 0.08f, shine);
        canvas.Restore();

        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.04f, Color = new SKColor(255, 255, 255, 240) };
        using var rimShade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.07f, Color = new SKColor(80, 160, 220, 110) };
        // The blue stroke is 0.07 wide and the white one over it 0.04, leaving 0.015 of blue
        // showing on either side. Drawn the other way round, the blue would tint the white.
        canvas.DrawRoundRect(rect, s * 0.14f, s * 0.14f, rimShade);
        canvas.DrawRoundRect(rect, s * 0.14f, s * 0.14f, rim);
        if (!thick)
        {
            return;
        }

        var inner = new SKRect(s * 0.11f, s * 0.11f, s * 0.89f, s * 0.89f);
        using var innerRim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.025f, Color = new SKColor(255, 255, 255, 200) };
        canvas.DrawRoundRect(inner, s * 0.1f, s * 0.1f, rimShade);
        canvas.DrawRoundRect(inner, s * 0.1f, s * 0.1f, innerRim);

        // A crack running in from the lower-right corner, white over a blue shadow so it reads on light and dark photos.
        SKPoint[] crack = [new(s * 0.93f, s * 0.7f), new(s * 0.74f, s * 0.62f), new(s * 0.66f, s * 0.46f), new(s * 0.52f, s * 0.4f)];
        // The branch starts at the crack's second point, so the two lines meet there without a
        // gap.
        SKPoint[] branch = [new(s * 0.74f, s * 0.62f), new(s * 0.7f, s * 0.82f), new(s * 0.58f, s * 0.94f)];
        using var crackShadow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.045f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(40, 110, 180, 150) };
        using var crackLine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.022f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(255, 255, 255, 245) };
        // Both shadows are drawn before either white line; finishing the crack first would lay the
        // branch's shadow over its white at the fork.
        foreach (var paint in new[] { crackShadow, crackLine })
        {
            canvas.DrawPoints(SKPointMode.Polygon, crack, paint);
            canvas.DrawPoints(SKPointMode.Polygon, branch, paint);
        }
    });

    public static PixelImage Crate(int layers, int size) => Render(size, size, canvas =>
    {
        float s = size;
        var outer = new SKRect(s * 0.05f, s * 0.05f, s * 0.95f, s * 0.95f);
        using var box = Shapes.RoundRect(outer, s * 0.08f);
        Gloss.Fill(canvas, box, new SKColor(215, 163, 105), new SKColor(161, 105, 58), new SKColor(93, 56, 28), s);
        using var plank = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.025f, Color = new SKColor(93, 56, 28, 200) };
        // Three seams at 0.275, 0.5 and 0.725 split the box, which spans 0.05 to 0.95, into four
        // planks of 0.225 each.
        for (var i = 1; i < 4; i++)
        {
            canvas.DrawLine(s * 0.1f, s * (0.05f + (i * 0.225f)), s * 0.9f, s * (0.05f + (i * 0.225f)), plank);
        }

        using var brace = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.09f, Color = new SKColor(188, 130, 76), StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(s * 0.18f, s * 0.18f, s * 0.82f, s * 0.82f, brace);
        // The bands come after the brace so that they cross over it. They are centred on 0.25 and
        // 0.75, the same heights the rivets use, so moving one means moving the other.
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

        // The rim goes on last because it covers the square ends of the bands, which run right up
        // to the box's edge.
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.04f, Color = new SKColor(78, 46, 22) };
        canvas.DrawRoundRect(outer, s * 0.08f, s * 0.08f, rim);
    });
}
