/*
 * Pairs a pixel buffer with its size, checking once, on construction, that the two agree.
 */
namespace Flinkle.Engine.Rendering;

/// <summary>Straight-alpha RGBA8888 pixels in memory, row 0 at the top.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // Four bytes per pixel, rows unpadded: 540 by 960 needs exactly 2,073,600 bytes.
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        }

        Width = width;
        Height = height;
        // Not copied: later writes to the caller's array change this image.
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }
}
