using Flinkle.Engine.Raylib;
using Flinkle.Engine.Settings;

namespace Flinkle.Startup;

/// <summary>The window's size settings, read the same way by the start-up check and by the window's opening.</summary>
public static class WindowSettings
{
    public const string Width = "Window:Width";
    public const string Height = "Window:Height";

    /// <summary>The size asked for; the window's own defaults when unset, and a size out of range is a problem.</summary>
    public static (int Width, int Height) Read(SettingReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var d = new WindowHostOptions();
        return ((int)reader.Whole(Width, 100, 16384, d.Width, " pixels"), (int)reader.Whole(Height, 100, 16384, d.Height, " pixels"));
    }
}
