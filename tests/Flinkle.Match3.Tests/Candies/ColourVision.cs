/*
 * Turns colours into numbers that the palette tests can compare. Seen decodes the bytes to linear
 * light, applies the matrix for one kind of vision and converts the result to CIELAB, where
 * Distance measures how far two colours lie apart. Hue works on the encoded bytes instead and
 * takes no kind of vision.
 */
using Flinkle.Engine.Mathematics;

namespace Flinkle.Match3.Tests.Candies;

/// <summary>Colour-blind views of a colour (full-strength matrices on linear RGB) and CIELAB for comparing them.</summary>
internal static class ColourVision
{
    /// <summary>
    /// Matrices are stored row by row. Each row sums to about 1, so greys stay grey in each kind; a
    /// key that is not listed makes Seen throw.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, float[]> Kinds = new Dictionary<string, float[]>
    {
        ["normal"] = [1, 0, 0, 0, 1, 0, 0, 0, 1],
        ["protanopia"] = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        ["deuteranopia"] = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        ["tritanopia"] = [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    };

    public static (float L, float A, float B) Seen(ColorRgba c, string kind)
    {
        var m = Kinds[kind];
        var (r, g, b) = (Linear(c.R), Linear(c.G), Linear(c.B));
        // Weights below 0 or above 1 can push a channel out of range: pure blue under protanopia
        // gives red -0.204868, which becomes 0.
        return Lab(
            Math.Clamp((m[0] * r) + (m[1] * g) + (m[2] * b), 0, 1),
            Math.Clamp((m[3] * r) + (m[4] * g) + (m[5] * b), 0, 1),
            Math.Clamp((m[6] * r) + (m[7] * g) + (m[8] * b), 0, 1));
    }

    public static float Distance((float L, float A, float B) x, (float L, float A, float B) y) =>
        MathF.Sqrt(((x.L - y.L) * (x.L - y.L)) + ((x.A - y.A) * (x.A - y.A)) + ((x.B - y.B) * (x.B - y.B)));

    public static float Hue(ColorRgba c)
    {
        var (r, g, b) = (c.R / 255f, c.G / 255f, c.B / 255f);
        var max = MathF.Max(r, MathF.Max(g, b));
        var d = max - MathF.Min(r, MathF.Min(g, b));
        // A grey has no hue, and the division by d below needs a spread above zero.
        if (d <= 0)
        {
            return 0;
        }

        // Reds leaning to blue come out negative: (1, 0, 0.5) gives -0.5, or -30 degrees, which
        // the next line wraps to 330.
        var h = max == r ? ((g - b) / d) % 6 : max == g ? ((b - r) / d) + 2 : ((r - g) / d) + 4;
        return ((h * 60) + 360) % 360;
    }

    private static float Linear(byte v)
    {
        var c = v / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static (float, float, float) Lab(float r, float g, float b)
    {
        var x = ((0.4124f * r) + (0.3576f * g) + (0.1805f * b)) / 0.95047f;
        var y = (0.2126f * r) + (0.7152f * g) + (0.0722f * b);
        var z = ((0.0193f * r) + (0.1192f * g) + (0.9505f * b)) / 1.08883f;
        // The straight-line branch serves values near black: F(0) is 16/116, so black gets L = 0.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116);
        return ((116 * F(y)) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
