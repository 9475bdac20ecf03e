namespace Flinkle.Engine.Hosting;

/// <summary>Headless stand-in that only remembers what the game asked to open.</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    public List<string> OpenedUrls { get; } = [];

    /// <summary>When false, every address is refused as by a desktop with no handler for it.</summary>
    public bool CanOpen { get; set; } = true;

    public Task<bool> OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return Task.FromResult(CanOpen);
    }
}
