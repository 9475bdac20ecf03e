/*
 * Checks cropping, scaling and blurring on pictures made in memory. Each test builds a source with
 * TestImages, runs ImageOps on it and reads single pixels or the whole byte array back. Copied
 * pixels must match exactly, while resampled or blurred colours go through
 * ImageDecoderTests.AssertClose, which leaves room for rounding.
 */
using Flinkle.Engine.Assets;

namespace Flinkle.Engine.Tests.Assets;

public class ImageOpsTests
{
    /// <summary>
    /// Written as 0xRRGGBBAA, the byte order TestImages stores, so the trailing FF is full opacity.
    /// </summary>
    private const uint Red = 0xFF0000FF;
    private const uint Green = 0x00FF00FF;
    private const uint Blue = 0x0000FFFF;

    [Fact]
    public void Cover_to_a_square_keeps_the_centre_and_crops_both_sides_evenly()
    {
        // 300 x 100: red, green, blue thirds. The centred square is the green third.
        var wide = TestImages.Solid(300, 100, Red);
        TestImages.Fill(wide, 100, 0, 100, 100, Green);
        TestImages.Fill(wide, 200, 0, 100, 100, Blue);

        var square = ImageOps.CoverSquare(wide, 50);

        Assert.Equal((50, 50), (square.Width, square.Height));
        // The middle square is x 100 to 199, halved to 50 columns. Columns 1 and 48 lie just
        // inside its two edges, so a crop pulled to either side would show red or blue in one of
        // them.
        ImageDecoderTests.AssertClose(Green, TestImages.PixelAt(square, 1, 25));
        ImageDecoderTests.AssertClose(Green, TestImages.PixelAt(square, 48, 25));
    }

    [Theory]
    [InlineData(300, 100, 100, 100)]
    [InlineData(100, 300, 100, 100)]
    [InlineData(640, 480, 1080, 1920)]
    [InlineData(10, 10, 1, 1)]
    public void Cover_gives_exactly_the_asked_size(int width, int height, int targetW, int targetH)
    {
        var result = ImageOps.Cover(TestImages.Pattern(width, height), targetW, targetH);
        Assert.Equal((targetW, targetH), (result.Width, result.Height));
    }

    [Fact]
    public void Crop_copies_the_region_exactly()
    {
        var image = TestImages.Pattern(20, 10);
        var cropped = ImageOps.Crop(image, 3, 2, 5, 4);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                Assert.Equal(TestImages.PixelAt(image, x + 3, y + 2), TestImages.PixelAt(cropped, x, y));
            }
        }

        // 18 + 5 = 23 passes the width of 20, and the call must throw instead of returning a
        // narrower picture.
        Assert.Throws<ArgumentOutOfRangeException>(() => ImageOps.Crop(image, 18, 0, 5, 4));
    }

    [Fact]
    public void Downscale_keeps_the_aspect_and_leaves_small_images_alone()
    {
        var big = ImageOps.Downscale(TestImages.Solid(1000, 400, Blue), 250);
        // The longer side sets the factor: 250 / 1000 = 0.25, and 400 x 0.25 = 100.
        Assert.Equal((250, 100), (big.Width, big.Height));
        ImageDecoderTests.AssertClose(Blue, TestImages.PixelAt(big, 125, 50), 2);

        var small = TestImages.Pattern(30, 20);
        Assert.Equal(small.Rgba, ImageOps.Downscale(small, 250).Rgba);
    }

    [Fact]
    public void Blur_spreads_a_point_keeps_a_flat_picture_flat_to_its_edges_and_leaves_the_source()
    {
        var dot = TestImages.Solid(21, 21, 0x000000FF);
        TestImages.Fill(dot, 10, 10, 1, 1, 0xFFFFFFFF);
        var blurred = ImageOps.Blur(dot, 2f);
        // The shift leaves the red byte, which is enough to measure brightness because the dot is
        // white on black. The centre must lose some light, and a pixel two columns away must gain
        // some without outshining it.
        var centre = TestImages.PixelAt(blurred, 10, 10) >> 24;
        var near = TestImages.PixelAt(blurred, 12, 10) >> 24;
        Assert.InRange(centre, 1u, 254u);
        Assert.InRange(near, 1u, centre);
        Assert.Equal(0xFFFFFFFFu, TestImages.PixelAt(dot, 10, 10));

        var flat = ImageOps.Blur(TestImages.Solid(40, 30, Red), 6f);
        // Opposite corners are where a blur that counted the outside as black or transparent would
        // darken the colour.
        ImageDecoderTests.AssertClose(Red, TestImages.PixelAt(flat, 0, 0), 1);
        ImageDecoderTests.AssertClose(Red, TestImages.PixelAt(flat, 39, 29), 1);
    }
}
