using Flinkle.Engine.Rendering;
using SkiaSharp;

namespace Flinkle.Engine.Assets;

/// <summary>Pixel operations for photos and screen effects: resize, crop, cover-crop, blur. Thread-safe.</summary>
public static class ImageOps
{
    /// <summary>Mipmapped linear sampling: a large shrink averages every source pixel instead of skipping rows.</summary>
    internal static readonly SKSamplingOptions DownscaleSampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    private static readonly SKSamplingOptions _upscaleSampling = new(SKCubicResampler.Mitchell);

    public static PixelImage Resize(PixelImage image, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (width == image.Width && height == image.Height)
        {
            return Copy(image);
        }

        var sampling = width <= image.Width && height <= image.Height ? DownscaleSampling : _upscaleSampling;
        using var source = SkiaPixels.ToPremulBitmap(image);
        using var resized = source.Resize(SkiaPixels.PremulInfo(width, height), sampling)
            ?? throw new InvalidOperationException("Skia could not resize the image.");
        return SkiaPixels.ToPixelImage(resized);
    }

    /// <summary>Shrinks so the longer side is at most <paramref name="maxSide"/>, keeping the aspect; smaller images come back unchanged (copied).</summary>
    public static PixelImage Downscale(PixelImage image, int maxSide)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSide);
        var longer = Math.Max(image.Width, image.Height);
        if (longer <= maxSide)
        {
            return Copy(image);
        }

        var scale = (double)maxSide / longer;
        return Resize(
            image,
            Math.Max(1, (int)Math.Round(image.Width * scale)),
            Math.Max(1, (int)Math.Round(image.Height * scale)));
    }

    /// <summary>Copies a region given in pixels, origin top left.</summary>
    public static PixelImage Crop(PixelImage image, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (width <= 0 || height <= 0 || x < 0 || y < 0 || x + width > image.Width || y + height > image.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"({x}, {y}, {width}, {height}) is not inside {image.Width}x{image.Height}.");
        }

        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        {
            Array.Copy(image.Rgba, (((y + row) * image.Width) + x) * 4, rgba, row * width * 4, width * 4);
        }

        return new PixelImage(width, height, rgba);
    }

    /// <summary>
    /// Scales the image to fill <paramref name="width"/> x <paramref name="height"/> with no bars and
    /// crops the overflow evenly from both sides, as a photo candy or a square thumbnail needs.
    /// </summary>
    public static PixelImage Cover(PixelImage image, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);

        // Crop the source to the target's aspect first, then resample only what is kept.
        var targetAspect = (double)width / height;
        int cropW = image.Width, cropH = image.Height;
        if ((double)image.Width / image.Height > targetAspect)
        {
            cropW = Math.Clamp((int)Math.Round(image.Height * targetAspect), 1, image.Width);
        }
        else
        {
            cropH = Math.Clamp((int)Math.Round(image.Width / targetAspect), 1, image.Height);
        }

        var cropped = cropW == image.Width && cropH == image.Height
            ? image
            : Crop(image, (image.Width - cropW) / 2, (image.Height - cropH) / 2, cropW, cropH);
        return Resize(cropped, width, height);
    }

    /// <summary>The largest centred square, scaled to <paramref name="side"/>.</summary>
    public static PixelImage CoverSquare(PixelImage image, int side) => Cover(image, side, side);

    /// <summary>
    /// Gaussian blur; edges clamp (repeat the border) so a blurred screenshot does not darken
    /// towards its frame.
    /// </summary>
    public static PixelImage Blur(PixelImage image, float sigma)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentOutOfRangeException.ThrowIfNegative(sigma);
        if (sigma == 0)
        {
            return Copy(image);
        }

        using var source = SkiaPixels.ToPremulBitmap(image);
        using var sourceImage = SKImage.FromBitmap(source);
        using var target = new SKBitmap(SkiaPixels.PremulInfo(image.Width, image.Height));
        using (var canvas = new SKCanvas(target))
        using (var filter = SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { ImageFilter = filter })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawImage(sourceImage, 0, 0, SKSamplingOptions.Default, paint);
        }

        return SkiaPixels.ToPixelImage(target);
    }

    public static PixelImage Copy(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new PixelImage(image.Width, image.Height, (byte[])image.Rgba.Clone());
    }
}
