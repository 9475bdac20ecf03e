/*
 * Checks that the image decoder returns correct upright pixels for good input and a failed result
 * with a reason for bad input. Pictures are made in memory by TestImages, encoded as PNG, JPEG or
 * WebP, and decoded again. PNG is compared byte for byte, while the JPEG colour checks go through
 * AssertClose, which allows for lossy coding. Colours are packed as 0xRRGGBBAA throughout.
 */
using Flinkle.Engine.Assets;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.Tests.Assets;

public class ImageDecoderTests
{
    [Fact]
    public void A_header_claiming_100000_by_100000_is_refused_before_pixel_memory_is_taken()
    {
        var bytes = TestImages.PngHeaderClaiming(100_000, 100_000);
        // The file is tiny, so the size exists only as a claim in its header.
        Assert.True(bytes.Length < 100);

        // The counter covers this thread alone, so work on other threads does not disturb it. At
        // four bytes a pixel the claimed picture would need 40 GB, against the 1 MB allowed below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = ImageDecoder.Decode(bytes);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(result.Succeeded);
        Assert.Contains("100000 x 100000", result.Error, StringComparison.Ordinal);
        Assert.Contains("over the limit", result.Error, StringComparison.Ordinal);
        Assert.True(allocated < 1_000_000, $"allocated {allocated} bytes");
    }

    [Fact]
    public void The_pixel_limit_is_a_setting()
    {
        var png = PngEncoder.Encode(TestImages.Pattern(10, 10));
        // The picture has 10 * 10 = 100 pixels, so 99 refuses it and 100 accepts it: the limit
        // itself is allowed.
        Assert.False(ImageDecoder.Decode(png, new ImageDecodeLimits { MaxPixels = 99 }).Succeeded);
        Assert.True(ImageDecoder.Decode(png, new ImageDecodeLimits { MaxPixels = 100 }).Succeeded);
    }

    public static TheoryData<string, byte[]> BadBytes()
    {
        var png = PngEncoder.Encode(TestImages.Pattern(64, 64));
        var jpeg = TestImages.Jpeg(TestImages.Pattern(64, 64));
        // Damage goes into a copy, because the cut PNG cases below still slice the intact bytes.
        var flipped = (byte[])png.Clone();
        // Starting at 60 leaves the 8-byte signature and the 25-byte header chunk whole, so the
        // decoder gets past them and meets the damage later. XOR with a nonzero value changes
        // every byte it touches.
        for (var i = 60; i < flipped.Length - 20; i += 7)
        {
            flipped[i] ^= 0x5A;
        }

        // The first 20 bytes of a PNG end right after the width, so the header case has no height
        // to read.
        return new()
        {
            { "empty", [] },
            { "not an image", "this is a text file, not a picture"u8.ToArray() },
            { "png cut in its header", png[..20] },
            { "png cut halfway", png[..(png.Length / 2)] },
            { "png with damaged data", flipped },
            { "jpeg cut halfway", jpeg[..(jpeg.Length / 2)] },
            { "zero-sized png", TestImages.PngHeaderClaiming(0, 0) },
        };
    }

    [Theory]
    [MemberData(nameof(BadBytes))]
    public void Corrupt_or_truncated_bytes_give_a_failed_result_with_a_reason(string why, byte[] bytes)
    {
        var result = ImageDecoder.Decode(bytes);
        Assert.False(result.Succeeded, why);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
        Assert.Null(result.Image);
    }

    [Theory]
    [InlineData(PngEncodeSpeed.Default)]
    [InlineData(PngEncodeSpeed.Fast)]
    public void A_png_round_trip_gives_the_same_pixels(PngEncodeSpeed speed)
    {
        // Unequal odd sides would expose swapped dimensions or a wrong row length.
        var image = TestImages.Pattern(37, 23);
        var result = ImageDecoder.Decode(PngEncoder.Encode(image, speed));
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal((37, 23), (result.Image.Width, result.Image.Height));
        Assert.Equal(image.Rgba, result.Image.Rgba);
    }

    /// <summary>
    /// Red is the highest byte and alpha the lowest, so each of these colours is opaque.
    /// </summary>
    private const uint Red = 0xFF0000FF;
    private const uint Blue = 0x0000FFFF;
    private const uint Green = 0x00FF00FF;

    // The stored picture is 32 x 16: red top-left quarter, blue top-right quarter, green bottom half.
    // Each EXIF orientation says how it must be turned; the decoder must give the upright picture.
    [Theory]
    [InlineData(1, 32, 16, Red, Blue, Green, Green)]
    [InlineData(2, 32, 16, Blue, Red, Green, Green)]
    [InlineData(3, 32, 16, Green, Green, Blue, Red)]
    [InlineData(4, 32, 16, Green, Green, Red, Blue)]
    [InlineData(5, 16, 32, Red, Green, Blue, Green)]
    [InlineData(6, 16, 32, Green, Red, Green, Blue)]
    [InlineData(7, 16, 32, Green, Blue, Green, Red)]
    [InlineData(8, 16, 32, Blue, Green, Red, Green)]
    public void Exif_orientation_is_applied(
        ushort orientation, int width, int height, uint topLeft, uint topRight, uint bottomLeft, uint bottomRight)
    {
        var picture = TestImages.Solid(32, 16, Green);
        TestImages.Fill(picture, 0, 0, 16, 8, Red);
        TestImages.Fill(picture, 16, 0, 16, 8, Blue);
        // Orientation 6 needs a quarter turn clockwise: the stored top-left red moves to the top
        // right and the blue to the bottom right, giving Green, Red, Green, Blue. Orientations 5
        // to 8 swap the sides to 16 x 32.
        var jpeg = TestImages.WithExifOrientation(TestImages.Jpeg(picture, 100), orientation);

        var result = ImageDecoder.Decode(jpeg);

        Assert.True(result.Succeeded, result.Error);
        var image = result.Image;
        Assert.Equal((width, height), (image.Width, image.Height));
        // Samples sit two pixels in from each corner, well away from the colour boundaries that
        // JPEG blurs.
        AssertClose(topLeft, TestImages.PixelAt(image, 2, 2));
        AssertClose(topRight, TestImages.PixelAt(image, width - 3, 2));
        AssertClose(bottomLeft, TestImages.PixelAt(image, 2, height - 3));
        AssertClose(bottomRight, TestImages.PixelAt(image, width - 3, height - 3));
    }

    /// <summary>
    /// The longer side is brought down to the maximum and the other follows: 400 x 200 with 100 is
    /// scaled by a quarter to 100 x 50. The last row is already smaller and must not be enlarged.
    /// </summary>
    [Theory]
    [InlineData(400, 200, 100, 100, 50)]
    [InlineData(300, 900, 90, 30, 90)]
    [InlineData(80, 40, 100, 80, 40)]
    public void Downscale_on_decode_keeps_the_aspect_within_the_max_side(int width, int height, int maxSide, int expectedW, int expectedH)
    {
        var picture = TestImages.Solid(width, height, 0x20A040FF);
        foreach (var bytes in new[] { PngEncoder.Encode(picture), TestImages.Jpeg(picture) })
        {
            var result = ImageDecoder.Decode(bytes, new ImageDecodeLimits { MaxSide = maxSide });
            Assert.True(result.Succeeded, result.Error);
            Assert.Equal((expectedW, expectedH), (result.Image.Width, result.Image.Height));
            AssertClose(0x20A040FF, TestImages.PixelAt(result.Image, expectedW / 2, expectedH / 2));
        }
    }

    [Fact]
    public async Task DecodeAsync_decodes_off_the_calling_thread_and_honours_cancellation()
    {
        var png = PngEncoder.Encode(TestImages.Pattern(20, 10));
        var result = await ImageDecoder.DecodeAsync(png, ImageDecodeLimits.Default, TestContext.Current.CancellationToken);
        Assert.True(result.Succeeded);
        Assert.Equal(20, result.Image.Width);

        using var cancelled = new CancellationTokenSource();
        // Cancelled before the call, so the outcome does not depend on how fast the decode runs.
        await cancelled.CancelAsync();
        // ThrowsAny also accepts derived types such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => ImageDecoder.DecodeAsync(png, ImageDecodeLimits.Default, cancelled.Token));
    }

    [Fact]
    public void Webp_decodes()
    {
        var image = TestImages.Solid(12, 6, 0x3366CCFF);
        var webp = TestImages.Encode(image, SkiaSharp.SKEncodedImageFormat.Webp, 90);
        var result = ImageDecoder.Decode(webp);
        Assert.True(result.Succeeded, result.Error);
        // Only the size is checked here, not the colours.
        Assert.Equal((12, 6), (result.Image.Width, result.Image.Height));
    }

    internal static void AssertClose(uint expected, uint actual, int tolerance = 24)
    {
        // Compares one byte at a time, alpha first and red last, so a large error in one channel
        // cannot hide behind the others. With the default tolerance, 0x20 matches anything from
        // 0x08 to 0x38.
        for (var shift = 0; shift < 32; shift += 8)
        {
            var e = (int)((expected >> shift) & 0xFF);
            var a = (int)((actual >> shift) & 0xFF);
            Assert.True(Math.Abs(e - a) <= tolerance, $"expected {expected:X8}, got {actual:X8}");
        }
    }
}
