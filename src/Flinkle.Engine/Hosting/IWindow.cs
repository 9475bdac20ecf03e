namespace Flinkle.Engine.Hosting;

/// <summary>The native window, where there is one.</summary>
public interface IWindow
{
    bool CloseRequested { get; }

    /// <summary>Whether the window covers the monitor.</summary>
    bool IsFullscreen => false;

    void ToggleFullscreen();

    /// <summary>Ends the run after the current frame, as closing the window would.</summary>
    void RequestClose();

    /// <summary>Sets the clipboard text (empty string when the platform has none).</summary>
    string ClipboardText { get; set; }

    /// <summary>The window's top-left corner on the desktop, in pixels, for native windows placed over it.</summary>
    System.Numerics.Vector2 DesktopPosition => System.Numerics.Vector2.Zero;

    /// <summary>True while the window has the keyboard focus.</summary>
    bool IsFocused => true;

    /// <summary>True while the window is minimised or hidden, so nothing of it shows.</summary>
    bool IsMinimized => false;

    /// <summary>False until the player has been shown a frame (the host may draw its first ones hidden).</summary>
    bool ShowsFrames => true;

    /// <summary>Restores the window when it is minimised and gives it the focus; on the main thread.</summary>
    void BringToFront()
    {
    }
}
