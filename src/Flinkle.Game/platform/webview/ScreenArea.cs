namespace Flinkle.Game.Platform;

/// <summary>A rectangle on the desktop, in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>The part of a window of the given size left inside the margins (left, top, right, bottom), at the window's desktop position.</summary>
    public static ScreenArea FromMargins(int windowX, int windowY, int width, int height, int left, int top, int right, int bottom) =>
        new(windowX + left, windowY + top, Math.Max(1, width - left - right), Math.Max(1, height - top - bottom));

    /// <summary>This area, widened about its centre to at least <paramref name="minimum"/> pixels.</summary>
    public ScreenArea AtLeastWide(int minimum) =>
        Width >= minimum ? this : this with { X = X - ((minimum - Width) / 2), Width = minimum };
}
