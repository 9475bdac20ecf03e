using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Tests.PhotoSources.Support;

namespace Flinkle.Game.Tests.GameLayer;

/// <summary>A headless world over a persistent-data folder that outlives it, so a second world can reopen the same store.</summary>
public sealed class StatsWorld : IDisposable
{
    private HeadlessHost? _host;

    public StatsWorld(string? folder = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "flinkle-stats-" + Guid.NewGuid().ToString("N"));
        Open();
    }

    public string Folder { get; }

    public CapturedLog Log { get; } = new();

    public World World => _host!.World;

    public HeadlessHost Host => _host!;

    public string PrefsFile => Path.Combine(Folder, PreferenceStore.FileName);

    public PlayerStats AddStats(Action<PlayerStats>? designer = null) =>
        World.CreateObject("PlayerStats").AddComponent(designer ?? (_ => { }));

    /// <summary>Ends this world (saving the store) and starts a fresh one over the same folder.</summary>
    public void Reopen()
    {
        _host!.Dispose();
        Open();
    }

    public void Dispose()
    {
        _host?.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private void Open() => _host = new HeadlessHost(new HeadlessHostOptions
    {
        Folders = new AppFolders(Folder, Path.Combine(Folder, "data")),
        LoggerFactory = Log.Factory(),
    });
}
