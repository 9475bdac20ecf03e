using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using SkiaSharp;

namespace Flinkle.Match3.Candies;

/// <summary>
/// Cropping a photo to a square tile. A candy is a few dozen pixels wide, so the square goes where the photo's
/// detail is (its subject, not the sky above it), and a dark photo gets a little contrast so it does not turn
/// into a smudge. Thread-safe: photos are prepared off the main thread.
/// </summary>
public static class PhotoCrop
{
    // Side of the copy the detail is measured on: enough to find a subject, cheap enough for every photo.
    private const int _probeSide = 64;

    // The centre wins ties and near-ties: an even texture everywhere keeps the familiar middle square.
    private const float _centreBias = 0.25f;

    private const float _darkMean = 0.42f;

    /// <summary>The largest centred square inside the rectangle.</summary>
    public static RectF CoverSquare(RectF source)
    {
        var side = MathF.Min(source.Width, source.Height);
        return new RectF(source.X + ((source.Width - side) / 2), source.Y + ((source.Height - side) / 2), side, side);
    }

    /// <summary>The photo's most detailed square, at most <paramref name="maxSide"/> pixels a side, with dark photos lifted.</summary>
    public static PixelImage InterestingSquare(PixelImage photo, int maxSide)
    {
        ArgumentNullException.ThrowIfNull(photo);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSide);
        var probe = ImageOps.Downscale(photo, _probeSide);
        var square = DetailSquare(photo.Width, photo.Height, probe);
        var side = Math.Min(maxSide, square.Side);
        var (gain, offset) = Lift(probe);
        using var source = SKImage.FromPixelCopy(new SKImageInfo(photo.Width, photo.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), photo.Rgba)
            ?? throw new InvalidOperationException("Skia could not read the photo.");
        return ArtCanvas.Render(side, side, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            if (gain != 1f)
            {
                // Skia's matrix takes its offsets on a 0-1 scale.
                var shift = offset / 255f;
                paint.ColorFilter = SKColorFilter.CreateColorMatrix(
                [
                    gain, 0, 0, 0, shift,
                    0, gain, 0, 0, shift,
                    0, 0, gain, 0, shift,
                    0, 0, 0, 1, 0,
                ]);
            }

            var from = SKRect.Create(square.X, square.Y, square.Side, square.Side);
            canvas.DrawImage(source, from, SKRect.Create(0, 0, side, side), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        });
    }

    /// <summary>Where the square sits in the full photo: slid along the longer side to the most detail.</summary>
    public static (int X, int Y, int Side) DetailSquare(int width, int height, PixelImage probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        var side = Math.Min(width, height);
        if (width == height)
        {
            return (0, 0, side);
        }

        var horizontal = width > height;
        var energy = LineEnergy(probe, horizontal);
        var window = Math.Max(1, (int)MathF.Round(energy.Length * (float)side / Math.Max(width, height)));
        var slack = energy.Length - window;
        if (slack <= 0)
        {
            return (horizontal ? (width - side) / 2 : 0, horizontal ? 0 : (height - side) / 2, side);
        }

        // Detail near the square's middle counts most, so a subject ends up centred rather than just inside.
        var best = slack / 2;
        var bestScore = float.MinValue;
        var half = window / 2f;
        for (var start = 0; start <= slack; start++)
        {
            var sum = 1f;
            for (var i = start; i < start + window; i++)
            {
                sum += energy[i] * (1f - (0.6f * MathF.Abs(i + 0.5f - start - half) / half));
            }

            var offCentre = MathF.Abs(start - (slack / 2f)) / (slack / 2f);
            var score = sum * (1f - (_centreBias * offCentre));
            if (score > bestScore)
            {
                bestScore = score;
                best = start;
            }
        }

        var along = (int)MathF.Round(best * (float)(Math.Max(width, height) - side) / slack);
        return horizontal ? (along, 0, side) : (0, along, side);
    }

    /// <summary>Gain and offset (0-255 scale) that stretch a dark photo's tones a little; (1, 0) for a bright one.</summary>
    public static (float Gain, float Offset) Lift(PixelImage probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        var histogram = new int[256];
        var n = probe.Width * probe.Height;
        var total = 0L;
        for (var p = 0; p < n; p++)
        {
            var luma = Luma(probe.Rgba, p * 4);
            histogram[luma]++;
            total += luma;
        }

        var mean = total / (255f * n);
        if (mean >= _darkMean)
        {
            return (1f, 0f);
        }

        // Stretch towards the brightest tones without clipping them, and raise the blacks a touch.
        var high = Math.Max(1, Percentile(histogram, n, 0.98f));
        var amount = Math.Clamp((_darkMean - mean) / _darkMean * 2f, 0f, 1f);
        var gain = 1f + ((Math.Clamp(240f / high, 1f, 1.5f) - 1f) * amount);
        return (gain, 8f * amount);
    }

    // Detail per column (or row) of the probe: how much neighbouring pixels differ, which a subject has and a sky lacks.
    private static float[] LineEnergy(PixelImage probe, bool horizontal)
    {
        var lines = horizontal ? probe.Width : probe.Height;
        var energy = new float[lines];
        for (var y = 1; y < probe.Height - 1; y++)
        {
            for (var x = 1; x < probe.Width - 1; x++)
            {
                var dx = Math.Abs(Luma(probe.Rgba, ((y * probe.Width) + x + 1) * 4) - Luma(probe.Rgba, ((y * probe.Width) + x - 1) * 4));
                var dy = Math.Abs(Luma(probe.Rgba, (((y + 1) * probe.Width) + x) * 4) - Luma(probe.Rgba, (((y - 1) * probe.Width) + x) * 4));
                var chroma = Chroma(probe.Rgba, ((y * probe.Width) + x) * 4);
                energy[horizontal ? x : y] += dx + dy + (0.5f * chroma);
            }
        }

        return energy;
    }

    private static int Luma(byte[] rgba, int i) => ((rgba[i] * 54) + (rgba[i + 1] * 183) + (rgba[i + 2] * 19)) >> 8;

    private static int Chroma(byte[] rgba, int i) =>
        Math.Max(rgba[i], Math.Max(rgba[i + 1], rgba[i + 2])) - Math.Min(rgba[i], Math.Min(rgba[i + 1], rgba[i + 2]));

    private static int Percentile(int[] histogram, int count, float fraction)
    {
        var target = count * fraction;
        var seen = 0;
        for (var v = 0; v < histogram.Length; v++)
        {
            seen += histogram[v];
            if (seen >= target)
            {
                return v;
            }
        }

        return 255;
    }
}
