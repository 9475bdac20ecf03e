namespace Flinkle.Engine.Hosting;

/// <summary>The device's own services that a game may call.</summary>
public interface IPlatformServices
{
    /// <summary>Opens a web address (or a folder) with the system's handler.</summary>
    void OpenUrl(string url);
}
