namespace Flinkle.Engine.Hosting;

/// <summary>Headless stand-in that only remembers what the game asked to open.</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    public List<string> OpenedUrls { get; } = [];

    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
