/*
 * Runs a drawing callback on a fresh transparent Skia surface and copies the result into a byte
 * array of four bytes per pixel, row by row from the top. Drawing uses premultiplied alpha, and
 * ReadPixels converts it to straight alpha on the way out.
 */
using Flinkle.Engine.Rendering;
using SkiaSharp;

namespace Flinkle.Match3.Candies;

/// <summary>Draws one picture with Skia and hands it back as straight-alpha pixels for a texture.</summary>
public static class ArtCanvas
{
    public static PixelImage Render(int width, int height, Action<SKCanvas> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("Skia could not make a drawing surface.");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        var rgba = new byte[width * height * 4];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Skia writes through a raw address, so the array is pinned to stop the garbage collector
        // moving it; the finally block unpins it even when reading fails.
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(info, handle.AddrOfPinnedObject(), width * 4, 0, 0))
            {
                throw new InvalidOperationException("Skia could not read the drawn pixels.");
            }
        }
        finally
        {
            handle.Free();
        }

        return new PixelImage(width, height, rgba);
    }

    public static SKColor Sk(Engine.Mathematics.ColorRgba c, byte? alpha = null) => new(c.R, c.G, c.B, alpha ?? c.A);
}
