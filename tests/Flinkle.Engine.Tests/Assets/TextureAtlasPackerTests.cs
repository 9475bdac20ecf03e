/*
 * Checks that pictures packed into one atlas stay inside it, keep their distance, hold the right
 * pixels and get matching UV rects. The sets from Sets run through one general test, and the other
 * tests cover shrinking, UV conversion and refusal. All the pictures are of one solid colour, so
 * comparing a few bytes is enough even after the packer has scaled them.
 */
using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.Tests.Assets;

public class TextureAtlasPackerTests
{
    /// <summary>
    /// Each array alternates width and height, so its length must be even. The random sets use
    /// fixed seeds and therefore ask for the same sizes on every run of the same runtime.
    /// </summary>
    public static TheoryData<string, int[], int, int> Sets() => new()
    {
        // name, width/height pairs, padding, max size
        { "six photos", [600, 600, 640, 480, 480, 640, 500, 500, 720, 405, 405, 720], 5, 4096 },
        { "six photos shrunk", [600, 600, 640, 480, 480, 640, 500, 500, 720, 405, 405, 720], 5, 1024 },
        { "many small", RandomSizes(seed: 7, count: 60, max: 90), 2, 2048 },
        { "mixed, tight", RandomSizes(seed: 3, count: 25, max: 300), 4, 512 },
        { "one", [33, 17], 5, 64 },
        { "one too big", [3000, 100], 5, 1024 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Packed_images_lie_inside_the_atlas_apart_by_the_padding_and_keep_their_pixels(string name, int[] sides, int padding, int maxSize)
    {
        // The picture's number goes into the blue byte, so picture 0 is 0x102001FF and each one
        // has its own colour. The largest set has 60 pictures, well below the 255 that byte can
        // hold.
        var images = Enumerable.Range(0, sides.Length / 2)
            .Select(i => TestImages.Solid(sides[2 * i], sides[(2 * i) + 1], 0x102000FFu | ((uint)(i + 1) << 8)))
            .ToArray();

        var result = TextureAtlasPacker.Pack(images, padding, maxSize);

        var atlas = result.Atlas;
        Assert.True(atlas.Width <= maxSize && atlas.Height <= maxSize, name);
        Assert.Equal(images.Length, result.PixelRects.Count);
        for (var i = 0; i < images.Length; i++)
        {
            var r = result.PixelRects[i];
            // Pixel rows count downwards here, so Top, which is Y plus the height, is the lower
            // edge in the bitmap. Right and Top are exclusive, and the last pixel is one less in
            // both directions.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= atlas.Width && r.Top <= atlas.Height, $"{name}: {i} at {r}");
            for (var j = i + 1; j < images.Length; j++)
            {
                var o = result.PixelRects[j];
                // A gap along one axis is enough. With padding 5, a rect whose Right is 100 allows
                // a neighbour to start at X 105, whatever their rows.
                var apart = r.X >= o.Right + padding || o.X >= r.Right + padding || r.Y >= o.Top + padding || o.Y >= r.Top + padding;
                Assert.True(apart, $"{name}: {i} {r} and {j} {o} closer than {padding}");
            }

            // Each image's pixels sit where its rect says; its edge pixels prove nothing overwrote it.
            Assert.Equal(images[i].Rgba[..4], PixelBytes(atlas, (int)r.X, (int)r.Y));
            Assert.Equal(images[i].Rgba[..4], PixelBytes(atlas, (int)r.Right - 1, (int)r.Top - 1));
        }

        // Fitting one by one does not mean fitting together: the six photos are each below 1024,
        // yet their 1,807,600 pixels exceed the 1,048,576 of that atlas. The 2048 bound keeps such
        // sets out of the unscaled check.
        var fitsUnscaled = images.All(i => i.Width <= maxSize && i.Height <= maxSize) && maxSize >= 2048;
        if (fitsUnscaled)
        {
            Assert.Equal(1f, result.Scale);
            Assert.All(images.Zip(result.PixelRects), p => Assert.Equal((float)p.First.Width, p.Second.Width));
        }
    }

    [Fact]
    public void Images_too_large_together_are_shrunk_by_one_factor_and_fill_the_space_well()
    {
        // Six squares of 600 hold 2,160,000 pixels, about twice what a 1024 atlas has, so the
        // first packing must shrink them and the second need not.
        var images = Enumerable.Range(0, 6).Select(_ => TestImages.Solid(600, 600, 0xFF00FFFF)).ToArray();

        var small = TextureAtlasPacker.Pack(images, 5, 1024);
        var large = TextureAtlasPacker.Pack(images, 5, 4096);

        Assert.True(small.Scale < 1f);
        // Equal inputs must come out equally wide, which shows that the factor is shared.
        Assert.All(small.PixelRects, r => Assert.Equal(small.PixelRects[0].Width, r.Width));

        // 6 squares fit 3 x 2 in 1024: each can keep about 1024 / 3 minus padding.
        Assert.True(small.PixelRects[0].Width >= 300, $"shrunk to {small.PixelRects[0].Width}");
        Assert.Equal(1f, large.Scale);
        Assert.All(large.PixelRects, r => Assert.Equal(600f, r.Width));
    }

    [Fact]
    public void Uv_rects_are_fractions_of_the_atlas_with_the_origin_at_the_bottom_left()
    {
        var images = new[] { TestImages.Solid(100, 50, 0xFF0000FF), TestImages.Solid(30, 20, 0x00FF00FF) };
        var result = TextureAtlasPacker.Pack(images, 5, 512);
        float w = result.Atlas.Width, h = result.Atlas.Height;
        for (var i = 0; i < images.Length; i++)
        {
            var p = result.PixelRects[i];
            // Pixel rects count rows from the top and UVs from the bottom, so the vertical origin
            // flips. In an atlas 100 high, Y 5 and height 50 give (100 - 5 - 50) / 100 = 0.45.
            Assert.Equal(new RectF(p.X / w, (h - p.Y - p.Height) / h, p.Width / w, p.Height / h), result.UvRects[i]);
        }
    }

    [Fact]
    public void Pictures_that_cannot_fit_even_at_one_pixel_are_refused()
    {
        var images = Enumerable.Range(0, 50).Select(_ => TestImages.Solid(4, 4, 0xFFFFFFFF)).ToArray();
        // Even at one pixel each, a gap of 10 allows starts at 0, 11 and 22 only, so at most 3 x 3
        // = 9 of the 50 pictures fit in 32 x 32.
        Assert.Throws<ArgumentException>(() => TextureAtlasPacker.Pack(images, 10, 32));
    }

    private static byte[] PixelBytes(PixelImage image, int x, int y) => image.Rgba[(((y * image.Width) + x) * 4)..((((y * image.Width) + x) * 4) + 4)];

    /// <summary>
    /// Next excludes its upper bound, so sides run from 1 to max - 1 and no picture is empty. Two
    /// numbers are drawn per picture.
    /// </summary>
    private static int[] RandomSizes(int seed, int count, int max)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, count * 2).Select(_ => random.Next(1, max)).ToArray();
    }
}
