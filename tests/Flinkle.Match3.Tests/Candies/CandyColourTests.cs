/*
 * Checks that the candy colours can be told apart by hue, by lightness, under simulated colour
 * blindness and by shape. The colour tests turn palette entries into numbers through ColourVision.
 * The shape test renders frames and candy shapes to pixels, reduces them to boolean masks with
 * Mask and Silhouette, and scores the pairs with Overlap. Colours are counted from
 * CandyPalette.Count, so one added there is tested without an edit here.
 */
using Flinkle.Match3.Candies;
using SkiaSharp;

namespace Flinkle.Match3.Tests.Candies;

public sealed class CandyColourTests
{
    /// <summary>
    /// Keeping a &lt; b gives each pair once and leaves out a colour paired with itself, which
    /// would fail at distance 0. Three colours give (0,1), (0,2) and (1,2).
    /// </summary>
    private static readonly (int A, int B)[] _pairs =
        [.. from a in Enumerable.Range(0, CandyPalette.Count) from b in Enumerable.Range(0, CandyPalette.Count) where a < b select (a, b)];

    [Fact]
    public void Frame_hues_are_at_least_45_degrees_apart_and_hue_neighbours_differ_in_lightness()
    {
        var hues = Enumerable.Range(0, CandyPalette.Count).Select(c => (Colour: c, Hue: ColourVision.Hue(CandyPalette.Base(c)))).OrderBy(x => x.Hue).ToArray();
        for (var i = 0; i < hues.Length; i++)
        {
            var (a, b) = (hues[i], hues[(i + 1) % hues.Length]);
            // Hues lie on a circle, so the last is also compared with the first: from 350 to 10
            // the gap is (10 - 350 + 360) % 360 = 20.
            var gap = ((b.Hue - a.Hue) + 360) % 360;
            Assert.True(gap >= 45, $"colours {a.Colour} and {b.Colour} are {gap:0} degrees apart");
            var lightness = MathF.Abs(ColourVision.Seen(CandyPalette.Base(a.Colour), "normal").L - ColourVision.Seen(CandyPalette.Base(b.Colour), "normal").L);
            Assert.True(lightness >= 10, $"colours {a.Colour} and {b.Colour} differ by {lightness:0} in lightness");
        }
    }

    [Theory]
    [InlineData("normal", 35)]
    [InlineData("protanopia", 20)]
    [InlineData("deuteranopia", 20)]
    [InlineData("tritanopia", 20)]
    public void Every_two_frame_colours_stay_apart_in_each_kind_of_vision(string kind, float least)
    {
        foreach (var (a, b) in _pairs)
        {
            var d = ColourVision.Distance(ColourVision.Seen(CandyPalette.Base(a), kind), ColourVision.Seen(CandyPalette.Base(b), kind));
            Assert.True(d >= least, $"{kind}: colours {a} and {b} are only {d:0.0} apart (CIELAB)");
        }
    }

    [Fact]
    public void Each_colour_wears_its_own_corner_mark_on_its_frame()
    {
        const int size = 128;
        var marks = Enumerable.Range(0, CandyPalette.Count).Select(c => Mask(PhotoFrameArt.Frame(c, wrapped: false, size), size)).ToArray();
        var shapes = Enumerable.Range(0, CandyPalette.Count).Select(c => Silhouette(c, size)).ToArray();
        foreach (var (a, b) in _pairs)
        {
            // Filled shapes overlap a lot (a circle and a rounded square); their outlines are what the eye compares.
            Assert.True(Overlap(shapes[a], shapes[b]) < 0.9f, $"shapes {a} and {b} cover the same ground");
            Assert.True(Overlap(marks[a], marks[b]) < 0.6f, $"the corner marks of {a} and {b} look alike");
        }
    }

    // The top-left corner where the mark sits, as "is this pixel nearly white" (the mark's rim), which the plain frame lacks.
    private static bool[] Mask(Engine.Rendering.PixelImage frame, int size)
    {
        // Integer division: a 128 pixel frame gives a 51 by 51 corner. The frame is then indexed
        // by its own row length and the mask by the corner's.
        var corner = size * 2 / 5;
        var mask = new bool[corner * corner];
        for (var y = 0; y < corner; y++)
        {
            for (var x = 0; x < corner; x++)
            {
                var i = ((y * size) + x) * 4;
                mask[(y * corner) + x] = frame.Rgba[i + 3] > 200 && frame.Rgba[i] > 235 && frame.Rgba[i + 1] > 235 && frame.Rgba[i + 2] > 235;
            }
        }

        return mask;
    }

    private static bool[] Silhouette(int colour, int size)
    {
        using var path = CandyShapes.For(colour, 0, 0, size);
        var image = ArtCanvas.Render(size, size, canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.White };
            canvas.DrawPath(path, paint);
        });
        // Only alpha is read, so a pixel counts as covered once it is a little over half opaque,
        // which settles the soft edges.
        return [.. Enumerable.Range(0, size * size).Select(p => image.Rgba[(p * 4) + 3] > 128)];
    }

    private static float Overlap(bool[] a, bool[] b)
    {
        var both = a.Zip(b).Count(p => p.First && p.Second);
        var either = a.Zip(b).Count(p => p.First || p.Second);
        // Shared pixels divided by pixels set in either mask: 30 shared out of 60 gives 0.5. Two
        // empty masks score 1, so marks that do not show up at all fail the test instead of
        // dividing by zero.
        return either == 0 ? 1 : (float)both / either;
    }
}
