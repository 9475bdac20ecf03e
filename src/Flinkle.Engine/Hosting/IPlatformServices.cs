namespace Flinkle.Engine.Hosting;

/// <summary>The device's own services that a game may call.</summary>
public interface IPlatformServices
{
    /// <summary>
    /// Opens a web address (or a folder) with the system's handler. The task ends true once the handler has taken
    /// it, false when none could be started or the one started gave up; it may end on another thread.
    /// </summary>
    Task<bool> OpenUrl(string url);
}
