/*
 * Encodes a picture to PNG bytes through Skia, which reads the image's buffer in place while
 * WithPixmap keeps it pinned.
 */
using Flinkle.Engine.Rendering;
using SkiaSharp;

namespace Flinkle.Engine.Assets;

public static class PngEncoder
{
    private static readonly SKPngEncoderOptions _fastOptions = new(SKPngEncoderFilterFlags.Up, 1);

    /// <summary>Encodes the pixels losslessly, straight alpha as PNG stores it.</summary>
    public static byte[] Encode(PixelImage image, PngEncodeSpeed speed = PngEncodeSpeed.Default)
    {
        ArgumentNullException.ThrowIfNull(image);
        var options = speed == PngEncodeSpeed.Fast ? _fastOptions : SKPngEncoderOptions.Default;
        return SkiaPixels.WithPixmap(image, pixmap =>
        {
            // A null result means the encoding failed; ToArray copies the bytes out before the
            // native data is disposed.
            using var data = pixmap.Encode(options)
                ?? throw new InvalidOperationException("Skia could not encode the PNG.");
            return data.ToArray();
        });
    }
}
