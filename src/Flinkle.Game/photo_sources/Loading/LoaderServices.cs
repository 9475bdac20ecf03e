using Flinkle.Engine.Core;
using Flinkle.Engine.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.PhotoSources;

/// <summary>What a loader run works with: the world of the download manager that runs it, its endpoints, and a log named after the loader.</summary>
public sealed class LoaderServices
{
    private readonly ILogger _log;

    private LoaderServices(DownloadManager manager, string loaderName)
    {
        Manager = manager;
        World = manager.World;
        _log = World.LoggerFactory.CreateLogger(loaderName);
    }

    public DownloadManager Manager { get; }

    public World World { get; }

    public PhotoEndpoints Endpoints => Manager.Endpoints;

    /// <exception cref="InvalidOperationException">No download manager runs; loaders only run through one.</exception>
    public static LoaderServices For(Iloading loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        var manager = DownloadManager.instance
            ?? throw new InvalidOperationException("Loaders run through the download manager, and there is none");
        return new LoaderServices(manager, loader.GetType().Name);
    }

    /// <summary>An info line of the engine's log. Request addresses never go here: one of them carries the token.</summary>
    public void Log(string message) => _log.LogInformation("{Message}", message);

    /// <summary>An info line with a text from the service (an answer, a name, a key as typed), escaped and cut.</summary>
    public void LogOutside(string label, string? text) => _log.LogInformation("{Label}{Text}", label, LogText.Outside(text));
}
