/*
 * Gives window tests a small hidden window, textures filled from code, and colour checks on a
 * captured frame. A test opens a host, passes its renderer to DrawFrame with a drawing callback,
 * then checks the returned image with AssertColor or AssertColors. Pixels and At share one layout:
 * rows from y = 0, four bytes a pixel in R, G, B, A order.
 */
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Raylib;
using Flinkle.Engine.Rendering;

namespace Flinkle.EndToEnd.Tests.Rendering;

/// <summary>A small hidden window and one-frame drawing for pixel checks.</summary>
internal static class TestWindow
{
    public const int Width = 320;
    public const int Height = 240;

    /// <summary>
    /// The caller owns the host and must dispose it before opening another, because a second window
    /// is refused while one is open.
    /// </summary>
    public static WindowHost Open(int targetFps = 0)
    {
        DisplayRequirement.EnsureOrSkip();
        return new WindowHost(new WindowHostOptions("Flinkle window test", Width, Height, VSync: false, TargetFps: targetFps, Hidden: true));
    }

    /// <summary>Draws one frame over <paramref name="clear"/> and returns what reached the screen.</summary>
    public static PixelImage DrawFrame(IRenderer renderer, ColorRgba clear, Action<IRenderer> draw)
    {
        renderer.BeginFrame(clear);
        draw(renderer);
        // The capture comes after the drawing and before EndFrame, so it reads the frame that is
        // still open.
        var shot = renderer.CaptureScreen();
        renderer.EndFrame();
        return shot;
    }

    public static ITextureHandle Solid(IRenderer renderer, int width, int height, ColorRgba color, bool mipmaps = false) =>
        renderer.CreateTexture(width, height, Pixels(width, height, (_, _) => color), mipmaps);

    public static byte[] Pixels(int width, int height, Func<int, int, ColorRgba> colorAt)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = colorAt(x, y);
                // At width 320, pixel (2, 1) starts at byte (320 + 2) * 4 = 1288.
                var i = ((y * width) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        return rgba;
    }

    public static ColorRgba At(this PixelImage image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 4;
        return new ColorRgba(image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }

    /// <summary>Asserts each listed pixel's colour.</summary>
    public static void AssertColors(this PixelImage image, params (int X, int Y, ColorRgba Color)[] expected)
    {
        foreach (var (x, y, color) in expected)
        {
            image.AssertColor(x, y, color);
        }
    }

    /// <summary>Asserts a pixel's colour within a small tolerance for filtering and blending rounding.</summary>
    public static void AssertColor(this PixelImage image, int x, int y, ColorRgba expected, int tolerance = 3)
    {
        var actual = image.At(x, y);
        // Only red, green and blue are compared, so a wrong alpha does not fail the check.
        var close = Math.Abs(actual.R - expected.R) <= tolerance
            && Math.Abs(actual.G - expected.G) <= tolerance
            && Math.Abs(actual.B - expected.B) <= tolerance;
        Assert.True(close, $"pixel ({x}, {y}) is {actual}, expected {expected}");
    }
}
