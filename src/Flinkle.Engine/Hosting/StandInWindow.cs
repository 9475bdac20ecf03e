namespace Flinkle.Engine.Hosting;

/// <summary>A window for a headless world whose focus and minimised state a test sets, as a player's desktop would.</summary>
public sealed class StandInWindow : IWindow
{
    public bool CloseRequested { get; private set; }

    public string ClipboardText { get; set; } = string.Empty;

    public bool IsFocused { get; set; } = true;

    public bool IsMinimized { get; set; }

    public bool IsFullscreen { get; private set; }

    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;

    public void RequestClose() => CloseRequested = true;
}
