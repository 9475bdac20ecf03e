/*
 * Draws one icon into a square image: Draw scales a 100-unit box to the image and picks a routine
 * by kind. Stars, the coin and the heart paint their own colours and shadows, while other kinds go
 * through Glyph, which runs DrawGlyph once for the shadow and once in white. The shapes are closed
 * paths from StarPath, Polygon or a path builder, and whoever receives a path disposes it. Nothing
 * is kept between calls, and later strokes cover or cut earlier ones, so the drawing order
 * matters.
 */
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using SkiaSharp;
using static Flinkle.Theme.ArtSurface;

namespace Flinkle.Theme;

/// <summary>The icons, drawn in a 100-unit box. Glyphs are white with a faint shadow so a tint colours them.</summary>
internal static class IconArt
{
    /// <summary>
    /// Changes only the resolution, because the shapes below are placed in 100-unit coordinates.
    /// </summary>
    public const int Size = 128;
    private static readonly SKColor _glyphShadow = new(70, 20, 50, 70);

    public static PixelImage Draw(IconKind kind) => ArtSurface.Render(Size, Size, canvas =>
    {
        // 128 / 100 gives 1.28 pixels a unit, so the box's middle at 50 lands on pixel 64.
        canvas.Scale(Size / 100f);
        switch (kind)
        {
            case IconKind.Star:
                Star(canvas, filled: true);
                break;
            case IconKind.StarEmpty:
                Star(canvas, filled: false);
                break;
            case IconKind.Coin:
                Coin(canvas);
                break;
            case IconKind.Heart:
                Heart(canvas);
                break;
            default:
                // A new kind without a case here needs one in DrawGlyph, or drawing it throws.
                Glyph(canvas, (c, color) => DrawGlyph(c, kind, color));
                break;
        }
    });

    /// <summary>A four-pointed twinkle, for the background and celebrations.</summary>
    public static void Sparkle(SKCanvas canvas, float x, float y, float r, byte alpha)
    {
        // Each side bends towards the centre, its control point, which makes the thin waist. With
        // r = 8 the tips lie 8 units out, but the middle of a side is only 2 across and 2 up or
        // down from the centre.
        using var builder = new SKPathBuilder();
        builder.MoveTo(x, y - r);
        builder.QuadTo(x, y, x + r, y);
        builder.QuadTo(x, y, x, y + r);
        builder.QuadTo(x, y, x - r, y);
        builder.QuadTo(x, y, x, y - r);
        builder.Close();
        using var path = builder.Detach();
        using var paint = Fill(new SKColor(255, 255, 255, alpha));
        canvas.DrawPath(path, paint);
    }

    private static void Glyph(SKCanvas canvas, Action<SKCanvas, SKColor> draw)
    {
        // The shift holds for the shadow pass only; without the restore the white shape would sit
        // 3 units low too and hide its shadow.
        canvas.Save();
        canvas.Translate(0, 3);
        draw(canvas, _glyphShadow);
        canvas.Restore();
        draw(canvas, SKColors.White);
    }

    private static void DrawGlyph(SKCanvas c, IconKind kind, SKColor color)
    {
        using var fill = Fill(color);
        // Round caps add half the width at each end, so the plus, drawn from 22 to 78, covers 16
        // to 84.
        using var line = Stroke(color, 12);
        switch (kind)
        {
            case IconKind.Sound:
                Speaker(c, fill);
                using (var wave = Stroke(color, 8))
                {
                    // Angles run clockwise from the right, so -50 with a sweep of 100 centres each
                    // wave on the speaker's axis at y = 50.
                    c.DrawArc(new SKRect(36, 30, 76, 70), -50, 100, false, wave);
                    c.DrawArc(new SKRect(30, 16, 90, 84), -50, 100, false, wave);
                }

                break;
            case IconKind.SoundOff:
                Speaker(c, fill);
                using (var cross = Stroke(color, 8))
                {
                    c.DrawLine(62, 38, 84, 62, cross);
                    c.DrawLine(84, 38, 62, 62, cross);
                }

                break;
            case IconKind.Music:
            case IconKind.MusicOff:
                Note(c, fill);
                if (kind == IconKind.MusicOff)
                {
                    c.DrawLine(16, 16, 84, 84, line);
                }

                break;
            case IconKind.Settings:
                Gear(c, fill);
                break;
            case IconKind.Close:
                c.DrawLine(28, 28, 72, 72, line);
                c.DrawLine(72, 28, 28, 72, line);
                break;
            case IconKind.Plus:
                c.DrawLine(50, 22, 50, 78, line);
                c.DrawLine(22, 50, 78, 50, line);
                break;
            case IconKind.Back:
                c.DrawLine(30, 50, 74, 50, line);
                c.DrawLine(30, 50, 50, 30, line);
                c.DrawLine(30, 50, 50, 70, line);
                break;
            case IconKind.Play:
                using (var triangle = Polygon(new(36, 22), new(78, 50), new(36, 78)))
                {
                    // A separate paint keeps the corner rounding off the shared fill.
                    using var rounded = Fill(color);
                    rounded.PathEffect = SKPathEffect.CreateCorner(8);
                    c.DrawPath(triangle, rounded);
                }

                break;
            case IconKind.Share:
                using (var link = Stroke(color, 7))
                {
                    c.DrawLine(30, 50, 70, 26, link);
                    c.DrawLine(30, 50, 70, 74, link);
                }

                c.DrawCircle(30, 50, 13, fill);
                c.DrawCircle(70, 26, 13, fill);
                c.DrawCircle(70, 74, 13, fill);
                break;
            case IconKind.Lock:
                using (var shackle = Stroke(color, 9))
                {
                    // The half circle ends at (32, 34) and (68, 34), where the legs start; they
                    // run to 46, 4 units into the body that begins at 42, so no gap shows.
                    c.DrawArc(new SKRect(32, 16, 68, 52), 180, 180, false, shackle);
                    c.DrawLine(32, 34, 32, 46, shackle);
                    c.DrawLine(68, 34, 68, 46, shackle);
                }

                c.DrawRoundRect(new SKRect(22, 42, 78, 86), 10, 10, fill);
                using (var hole = Fill(SKColors.Transparent))
                {
                    // Painting with a transparent colour would normally change nothing; Clear
                    // erases what is on the canvas instead. It has to follow the body, and in the
                    // white pass it cuts through the shadow beneath as well.
                    hole.BlendMode = SKBlendMode.Clear;
                    c.DrawCircle(50, 60, 6, hole);
                    c.DrawRect(47, 60, 6, 14, hole);
                }

                break;
            default:
                // Draw handles the stars, coin and heart itself, so through it only a kind missing
                // from both switches gets here.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a glyph icon.");
        }
    }

    private static void Speaker(SKCanvas c, SKPaint fill)
    {
        using var path = Polygon(new(14, 38), new(30, 38), new(50, 20), new(50, 80), new(30, 62), new(14, 62));
        // The caller owns the paint and may draw more with it, so the rounding goes on a copy.
        using var rounded = fill.Clone();
        rounded.PathEffect = SKPathEffect.CreateCorner(5);
        c.DrawPath(path, rounded);
    }

    private static void Note(SKCanvas c, SKPaint fill)
    {
        c.DrawOval(new SKRect(16, 62, 44, 84), fill);
        c.DrawOval(new SKRect(56, 54, 84, 76), fill);
        // The stems' right edges, 44 and 84, match those of the note heads, and the beam spans
        // both stems from 36 to 84.
        c.DrawRect(36, 22, 8, 52, fill);
        c.DrawRect(76, 14, 8, 52, fill);
        using var beam = Polygon(new(36, 22), new(84, 12), new(84, 26), new(36, 36));
        c.DrawPath(beam, fill);
    }

    private static void Gear(SKCanvas c, SKPaint fill)
    {
        c.Save();
        // The tooth is drawn at the same place each time while the canvas turns 45 degrees about
        // the centre. Teeth reach in to y = 30 and the disc's top is at 21, so they overlap by 9
        // units and stand out by 11.
        for (var i = 0; i < 8; i++)
        {
            c.DrawRoundRect(new SKRect(42, 10, 58, 30), 4, 4, fill);
            c.RotateDegrees(45, 50, 50);
        }

        c.Restore();
        c.DrawCircle(50, 50, 29, fill);
        using var hole = Fill(SKColors.Transparent);
        // Comes last so that it cuts the disc, leaving a ring 17 units wide between radius 12 and
        // 29.
        hole.BlendMode = SKBlendMode.Clear;
        c.DrawCircle(50, 50, 12, hole);
    }

    internal static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var points = new SKPoint[10];
        for (var i = 0; i < points.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Steps of 36 degrees, starting a quarter turn back so the first point is on top, as y
            // grows downwards. For (50, 54, 44, 21) point 0 is (50, 10) and point 1, on the inner
            // radius, about (62.3, 37).
            var a = (MathF.PI / 5 * i) - (MathF.PI / 2);
            points[i] = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return Polygon(points);
    }

    private static SKPath Polygon(params SKPoint[] points)
    {
        using var builder = new SKPathBuilder();
        // Needs at least one point; an empty array fails here. Close adds the side back to the
        // start, so callers don't repeat the first point.
        builder.MoveTo(points[0]);
        foreach (var p in points.Skip(1))
        {
            builder.LineTo(p);
        }

        builder.Close();
        return builder.Detach();
    }

    private static void Star(SKCanvas c, bool filled)
    {
        using var path = StarPath(50, 54, 44, 21);
        using (var shadow = Fill(_glyphShadow))
        {
            shadow.PathEffect = SKPathEffect.CreateCorner(6);
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(path, shadow);
            c.Restore();
        }

        using var rim = Fill(filled ? Sk(ThemePalette.GoldDark) : new SKColor(170, 130, 150));
        rim.PathEffect = SKPathEffect.CreateCorner(6);
        c.DrawPath(path, rim);
        // Same centre as the rim but smaller, which leaves 9 units of rim at the tips and 4.5 at
        // the notches before rounding.
        using var inner = StarPath(50, 54, 35, 16.5f);
        using var face = Fill(SKColors.White);
        face.PathEffect = SKPathEffect.CreateCorner(4);
        // The shader replaces the paint's white, whose full alpha keeps the gradient opaque. Both
        // variants share one outline, so a filled star covers an empty one exactly.
        face.Shader = filled
            ? VerticalGradient(18, 86, new SKColor(255, 236, 120), Sk(ThemePalette.Gold))
            : VerticalGradient(18, 86, new SKColor(236, 220, 230), new SKColor(210, 190, 204));
        c.DrawPath(inner, face);
        if (filled)
        {
            Sparkle(c, 40, 38, 8, 220);
        }
    }

    private static void Coin(SKCanvas c)
    {
        using (var shadow = Fill(_glyphShadow))
        {
            c.DrawCircle(50, 53, 42, shadow);
        }

        using (var rim = Fill(Sk(ThemePalette.GoldDark)))
        {
            c.DrawCircle(50, 50, 42, rim);
        }

        using (var face = Fill(SKColors.White))
        {
            face.Shader = VerticalGradient(12, 88, new SKColor(255, 232, 110), Sk(ThemePalette.Gold));
            // Raised 3 units above the rim's centre, so the rim shows 1 unit at the top and 7 at
            // the bottom, like a thick edge.
            c.DrawCircle(50, 47, 38, face);
        }

        using (var ring = Stroke(new SKColor(230, 150, 10, 200), 4))
        {
            c.DrawCircle(50, 47, 28, ring);
        }

        using var star = StarPath(50, 48, 17, 8);
        using var starPaint = Fill(new SKColor(255, 250, 215));
        starPaint.PathEffect = SKPathEffect.CreateCorner(2);
        c.DrawPath(star, starPaint);
    }

    private static void Heart(SKCanvas c)
    {
        using var builder = new SKPathBuilder();
        // Starts at the bottom tip, climbs the left lobe to the notch at (50, 30) and returns down
        // the right. The right side mirrors the left as 100 - x, 18 against 82, so a change to one
        // needs the same on the other.
        builder.MoveTo(50, 88);
        builder.CubicTo(8, 60, 6, 34, 18, 22);
        builder.CubicTo(30, 10, 46, 16, 50, 30);
        builder.CubicTo(54, 16, 70, 10, 82, 22);
        builder.CubicTo(94, 34, 92, 60, 50, 88);
        builder.Close();
        using var path = builder.Detach();
        using (var shadow = Fill(_glyphShadow))
        {
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(path, shadow);
            c.Restore();
        }

        using (var face = Fill(SKColors.White))
        {
            // Three colours without positions are spaced evenly, which puts the palette's colour
            // at y = 51.
            face.Shader = VerticalGradient(14, 88, new SKColor(255, 120, 140), Sk(ThemePalette.Heart), new SKColor(200, 30, 70));
            c.DrawPath(path, face);
        }

        using var gloss = Fill(new SKColor(255, 255, 255, 140));
        c.DrawOval(new SKRect(24, 26, 40, 40), gloss);
    }
}
