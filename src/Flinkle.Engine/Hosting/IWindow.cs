namespace Flinkle.Engine.Hosting;

/// <summary>The native window, where there is one.</summary>
public interface IWindow
{
    bool CloseRequested { get; }

    void ToggleFullscreen();

    /// <summary>Sets the clipboard text (empty string when the platform has none).</summary>
    string ClipboardText { get; set; }
}
