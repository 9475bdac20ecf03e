/*
 * Drawing helpers that paint straight onto the caller's canvas or hand back a ready paint. Order
 * matters because each call covers what is already there: backdrops first, subjects next, Finish
 * last. Random shapes come from a seed passed in, so the same arguments repeat the same layout.
 */
using SkiaSharp;

namespace Flinkle.DemoLibraryBuilder;

/// <summary>Backdrops the generated pictures share: skies, hills, grain and soft light.</summary>
public static class Scenery
{
    public static void Sky(SKCanvas canvas, SKRect area, SKColor top, SKColor horizon)
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, area.Top), new SKPoint(0, area.Bottom), [top, horizon], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(area, paint);
    }

    /// <summary>
    /// Fades to the same colour at alpha 0, so only the opacity changes towards the rim and no edge
    /// shows.
    /// </summary>
    public static void Glow(SKCanvas canvas, SKPoint centre, float radius, SKColor colour)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius, [colour, colour.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(centre, radius, paint);
    }

    /// <summary>A ridge line of hills between <paramref name="baseY"/> and the bottom, shaded top to bottom.</summary>
    public static void Hills(SKCanvas canvas, int width, int height, float baseY, float amplitude, SKColor near, SKColor far, int seed)
    {
        var random = new Random(seed);
        using var outline = new SKPathBuilder();
        outline.MoveTo(0, height);
        var phase = (float)random.NextDouble() * 10;
        for (var x = 0; x <= width; x += 8)
        {
            // The three weights add up to 1, so the ridge stays within amplitude of baseY on
            // either side. The seed only shifts the phase of the two longer waves.
            var y = baseY - amplitude * (0.55f * MathF.Sin(x / 210f + phase) + 0.3f * MathF.Sin(x / 77f + 2 * phase) + 0.15f * MathF.Sin(x / 31f));
            outline.LineTo(x, y);
        }

        outline.LineTo(width, height);
        outline.Close();
        using var path = outline.Detach();
        // The gradient starts at baseY - amplitude, the highest point the ridge can reach, so no
        // part of it lies above the far colour.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseY - amplitude), new SKPoint(0, height), [far, near], SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Soft out-of-focus lights, as behind a subject shot with an open lens.</summary>
    public static void Bokeh(SKCanvas canvas, SKRect area, SKColor[] colours, int count, int seed)
    {
        var random = new Random(seed);
        // One blurred paint serves all the lights, and only its colour changes in the loop.
        using var paint = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        for (var i = 0; i < count; i++)
        {
            // Colour, alpha, x, y and radius are drawn from the generator in this order, and
            // swapping them changes the picture for a given seed. Alpha runs from 40 to 149.
            paint.Color = colours[random.Next(colours.Length)].WithAlpha((byte)random.Next(40, 150));
            var x = area.Left + (float)random.NextDouble() * area.Width;
            var y = area.Top + (float)random.NextDouble() * area.Height;
            // The radius runs from 8 to just under 42 pixels. Only centres are kept inside the
            // area, so lights can spill over its edge.
            canvas.DrawCircle(x, y, 8 + (float)random.NextDouble() * 34, paint);
        }
    }

    /// <summary>Film grain and a vignette, so flat fills read as a photograph.</summary>
    public static void Finish(SKCanvas canvas, int width, int height, int seed)
    {
        // Alpha 38 of 255 lets the noise through at about 15 percent.
        using (var grain = new SKPaint
        {
            Shader = SKShader.CreatePerlinNoiseFractalNoise(0.9f, 0.9f, 2, seed),
            BlendMode = SKBlendMode.Overlay,
            Color = SKColors.White.WithAlpha(38),
        })
        {
            canvas.DrawRect(0, 0, width, height, grain);
        }

        // Clear out to 0.6 of the radius, then darker. On a 1600 by 1200 canvas the radius is
        // 1200, so shading starts 720 pixels from the centre and a corner, 1000 away, gets black
        // at alpha 70.
        using var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(width / 2f, height / 2f), MathF.Max(width, height) * 0.75f,
                [SKColors.Transparent, SKColors.Transparent, SKColors.Black.WithAlpha(120)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, width, height, vignette);
    }

    /// <summary>
    /// The caller owns the returned paint and has to dispose it.
    /// </summary>
    public static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Color = colour };

    /// <summary>
    /// Colours are spread evenly from top to bottom, so three of them sit at 0, 0.5 and 1. The
    /// caller disposes the paint.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, params SKColor[] colours) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colours, SKShaderTileMode.Clamp),
    };

    public static void Shadow(SKCanvas canvas, SKRect oval, byte alpha)
    {
        // The blur grows with the oval's height, so a flat shadow keeps a tighter edge than a tall
        // one.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = SKColors.Black.WithAlpha(alpha),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, oval.Height / 3),
        };
        canvas.DrawOval(oval, paint);
    }
}
