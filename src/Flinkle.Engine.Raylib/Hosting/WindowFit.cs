namespace Flinkle.Engine.Raylib.Hosting;

/// <summary>
/// Shrinks a requested window size to fit the display, keeping its shape: an X server refuses windows past its
/// limits with an error that ends the process, and a window larger than the screen cannot be used anyway.
/// </summary>
public static class WindowFit
{
    /// <summary>Past any display, and the largest size X11 can describe.</summary>
    public const int MaxSide = 16384;

    public static (int Width, int Height) Into(int width, int height, int displayWidth, int displayHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        int maxWidth = Math.Clamp(displayWidth, 1, MaxSide), maxHeight = Math.Clamp(displayHeight, 1, MaxSide);
        var scale = Math.Min(1.0, Math.Min(maxWidth / (double)width, maxHeight / (double)height));
        return scale >= 1.0
            ? (width, height)
            : (Math.Clamp((int)(width * scale), 1, maxWidth), Math.Clamp((int)(height * scale), 1, maxHeight));
    }
}
