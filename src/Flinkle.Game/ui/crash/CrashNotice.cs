using Flinkle.Engine.Core;

namespace Flinkle.Game.UI;

/// <summary>Tells the player at start that the last run ended on an error, and where its report is.</summary>
public sealed class CrashNotice : Component
{
    /// <summary>The report the last run left.</summary>
    public string ReportPath { get; set; } = string.Empty;

    /// <summary>Opens the folder holding the report with the system's file manager.</summary>
    public void OpenFolder()
    {
        if (Path.GetDirectoryName(ReportPath) is { Length: > 0 } folder)
        {
            _ = World.Platform.OpenUrl(folder);
        }

        Close();
    }

    public void Close() => World.Destroy(GameObject);
}
