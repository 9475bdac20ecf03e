using System.Runtime.InteropServices;
using Flinkle.Engine.Rendering;
using SkiaSharp;

namespace Flinkle.Engine.Assets;

/// <summary>
/// Moves pixels between <see cref="PixelImage"/> (straight alpha) and Skia bitmaps. Skia draws and
/// filters in premultiplied alpha, so work bitmaps are premultiplied and converted at the edges.
/// </summary>
public static class SkiaPixels
{
    public static SKImageInfo StraightInfo(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    public static SKImageInfo PremulInfo(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    public static SKBitmap ToPremulBitmap(PixelImage image)
    {
        var bitmap = new SKBitmap(PremulInfo(image.Width, image.Height));
        var converted = WithPixmap(image, source =>
        {
            using var target = bitmap.PeekPixels();
            return source.ReadPixels(target);
        });
        if (!converted)
        {
            bitmap.Dispose();
            throw new InvalidOperationException("Skia could not convert the pixels.");
        }

        return bitmap;
    }

    public static PixelImage ToPixelImage(SKBitmap bitmap)
    {
        var rgba = new byte[bitmap.Width * bitmap.Height * 4];
        var converted = Pinned(rgba, address =>
        {
            using var source = bitmap.PeekPixels();
            return source.ReadPixels(StraightInfo(bitmap.Width, bitmap.Height), address, bitmap.Width * 4);
        });
        if (!converted)
        {
            throw new InvalidOperationException("Skia could not convert the pixels.");
        }

        return new PixelImage(bitmap.Width, bitmap.Height, rgba);
    }

    /// <summary>Runs <paramref name="use"/> on a pixmap that views the image's own buffer (no copy).</summary>
    public static T WithPixmap<T>(PixelImage image, Func<SKPixmap, T> use) => Pinned(image.Rgba, address =>
    {
        using var pixmap = new SKPixmap(StraightInfo(image.Width, image.Height), address, image.Width * 4);
        return use(pixmap);
    });

    public static T Pinned<T>(byte[] buffer, Func<IntPtr, T> use)
    {
        var pin = GCHandle.Alloc(buffer, GCHandleType.Pinned);
        try
        {
            return use(pin.AddrOfPinnedObject());
        }
        finally
        {
            pin.Free();
        }
    }
}
