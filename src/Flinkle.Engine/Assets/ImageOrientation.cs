/*
 * Rearranges whole RGBA pixels so that a picture stored rotated or mirrored reads upright. Apply
 * asks SwapsSides for the output size, then sends each source pixel to its new place in a fresh
 * buffer.
 */
using System.Runtime.InteropServices;
using Flinkle.Engine.Rendering;
using SkiaSharp;

namespace Flinkle.Engine.Assets;

/// <summary>Turns decoded pixels upright after the EXIF orientation, losslessly (a pixel shuffle).</summary>
internal static class ImageOrientation
{
    /// <summary>
    /// These four origins exchange rows and columns, so a 4x3 image comes out 3x4.
    /// </summary>
    public static bool SwapsSides(SKEncodedOrigin origin) => origin is
        SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;

    public static PixelImage Apply(PixelImage image, SKEncodedOrigin origin)
    {
        // Zero is not a named origin and counts as upright; the same instance comes back, sharing
        // its buffer with the caller.
        if (origin is SKEncodedOrigin.TopLeft or (SKEncodedOrigin)0)
        {
            return image;
        }

        int w = image.Width, h = image.Height;
        var (dw, dh) = SwapsSides(origin) ? (h, w) : (w, h);
        // Four bytes viewed as one uint move together, so channel order is kept.
        var source = MemoryMarshal.Cast<byte, uint>(image.Rgba.AsSpan());
        var result = new byte[image.Rgba.Length];
        var target = MemoryMarshal.Cast<byte, uint>(result.AsSpan());
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // With w = 4, h = 3 and RightTop, (0, 0) goes to (2, 0) and (3, 2) to (0, 3).
                var (dx, dy) = origin switch
                {
                    SKEncodedOrigin.TopRight => (w - 1 - x, y),
                    SKEncodedOrigin.BottomRight => (w - 1 - x, h - 1 - y),
                    SKEncodedOrigin.BottomLeft => (x, h - 1 - y),
                    SKEncodedOrigin.LeftTop => (y, x),
                    SKEncodedOrigin.RightTop => (h - 1 - y, x),
                    SKEncodedOrigin.RightBottom => (h - 1 - y, w - 1 - x),
                    SKEncodedOrigin.LeftBottom => (y, w - 1 - x),
                    _ => (x, y),
                };
                target[(dy * dw) + dx] = source[(y * w) + x];
            }
        }

        return new PixelImage(dw, dh, result);
    }
}
