using Flinkle.Engine.Hosting;
using static Raylib_cs.Raylib;

namespace Flinkle.Engine.Raylib.Hosting;

/// <summary>The raylib window: close requests, full screen and the clipboard.</summary>
public sealed class RaylibWindow : IWindow
{
    private volatile bool _closeRequested;

    internal RaylibWindow()
    {
    }

    /// <summary>The player closed the window, or the game asked to stop.</summary>
    public bool CloseRequested => _closeRequested || WindowShouldClose();

    public bool IsFullscreen => IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);

    /// <summary>Safe from any thread (a Ctrl+C handler, say); the loop ends after the current frame.</summary>
    public void RequestClose() => _closeRequested = true;

    internal void ClearRequest() => _closeRequested = false;

    /// <summary>Hidden by the host while its first frames warm the driver up: the game plays on as if in front.</summary>
    internal bool WarmingUp { get; set; }

    /// <summary>A frame has been presented since the window showed (at once, without a warm-up).</summary>
    public bool ShowsFrames { get; internal set; } = true;

    internal bool IsHidden => IsWindowHidden();

    public bool IsFocused => WarmingUp || IsWindowFocused();

    public bool IsMinimized => !WarmingUp && (IsWindowMinimized() || IsWindowHidden());

    internal bool VSyncRequested => IsWindowState(Raylib_cs.ConfigFlags.VSyncHint);

    /// <summary>The window's top-left corner on the desktop, for native windows placed over it and real device events.</summary>
    public System.Numerics.Vector2 DesktopPosition => GetWindowPosition();

    /// <summary>
    /// Switches between the window and a borderless window covering the monitor, which keeps the
    /// desktop's resolution (exclusive full screen would switch video modes to the window's size).
    /// </summary>
    public void ToggleFullscreen() => ToggleBorderlessWindowed();

    public void BringToFront()
    {
        if (IsWindowMinimized())
        {
            RestoreWindow();
        }

        SetWindowFocused();
    }

    public string ClipboardText
    {
        get => GetClipboardText_() ?? string.Empty;
        set => SetClipboardText(value ?? string.Empty);
    }
}
