/*
 * Paints a path in layers whose order matters: a blurred shadow, the shaded body, the rim over the
 * body's edge, then the shine. Fill ends by calling Highlight, which callers can also call alone
 * after painting over a filled shape. Neither disposes the path, so one path can serve several
 * calls.
 */
using SkiaSharp;

namespace Flinkle.Match3.Candies;

/// <summary>The shared sugar-glass look: drop shadow, shaded body, dark rim and a bright top highlight.</summary>
public static class Gloss
{
    /// <summary>
    /// The side sets shadow, rim and shine dot sizes, while the gradient and the shine's oval
    /// follow the path's bounds; a small part of a picture can pass a smaller side for finer edges.
    /// </summary>
    public static void Fill(SKCanvas canvas, SKPath path, SKColor light, SKColor mid, SKColor dark, float side)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(path);
        var bounds = path.Bounds;
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, side * 0.025f) })
        {
            canvas.Save();
            canvas.Translate(0, side * 0.035f);
            canvas.DrawPath(path, shadow);
            canvas.Restore();
        }

        using (var body = new SKPaint { IsAntialias = true })
        {
            // The light sits up and to the left. For bounds of 100 by 100 it is brightest at (38,
            // 32), reaches mid 40 away and dark at 80, and Clamp keeps the corners beyond that
            // dark.
            body.Shader = SKShader.CreateRadialGradient(
                new SKPoint(bounds.Left + (bounds.Width * 0.38f), bounds.Top + (bounds.Height * 0.32f)),
                MathF.Max(bounds.Width, bounds.Height) * 0.8f,
                [light, mid, dark],
                [0f, 0.5f, 1f],
                SKShaderTileMode.Clamp);
            canvas.DrawPath(path, body);
        }

        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = side * 0.03f, Color = dark.WithAlpha(220) })
        {
            canvas.DrawPath(path, rim);
        }

        Highlight(canvas, path, side);
    }

    /// <summary>The white shine on the upper part of a shape.</summary>
    public static void Highlight(SKCanvas canvas, SKPath path, float side)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(path);
        var b = path.Bounds;
        canvas.Save();
        // The oval is placed by the bounds, not the outline, so the clip stops it spilling past a
        // star's notches or into a ring's hole.
        canvas.ClipPath(path, antialias: true);
        using var shine = new SKPaint { IsAntialias = true };
        var oval = new SKRect(b.Left + (b.Width * 0.16f), b.Top + (b.Height * 0.07f), b.Right - (b.Width * 0.2f), b.Top + (b.Height * 0.48f));
        shine.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, oval.Top), new SKPoint(0, oval.Bottom),
            [new SKColor(255, 255, 255, 190), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
        canvas.DrawOval(oval, shine);
        using var dot = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 230) };
        canvas.DrawCircle(b.Left + (b.Width * 0.3f), b.Top + (b.Height * 0.27f), side * 0.045f, dot);
        canvas.Restore();
    }
}
