using System.Diagnostics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Game.PhotoSources;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Benchmarks.Loads;

/// <summary>
/// One world paced at the target rate with the download manager, kept for every round so that its one web
/// client and its connections serve them all, as in the game.
/// </summary>
internal sealed class GameSide : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly DownloadManager _manager;
    private readonly BenchRunner _runner;
    private readonly int _fps;
    private readonly List<int> _postFrames = [];
    private int _frame;
    private bool _succeeded;

    public GameSide(string origin, string dir, int fps = 60)
    {
        _fps = fps;
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            [PhotoSettingKeys.WebHost] = origin,
        }).Build();
        _host = new HeadlessHost(new HeadlessHostOptions
        {
            Fps = fps,
            Settings = settings,
            Folders = new AppFolders(Path.Combine(dir, "persistent"), dir),
        });
        _manager = _host.World.CreateObject("DownloadManager").AddComponent<DownloadManager>();
        _runner = _host.World.CreateObject("Runner").AddComponent<BenchRunner>();
        DownloadManager.SuccessfullHandler += _ => _succeeded = true;
        DownloadManager.ProgressHandler += (_, _) => _postFrames.Add(_frame);
    }

    public World World => _host.World;

    public DownloadManager Manager => _manager;

    /// <summary>
    /// One load through the manager, frames paced at the target rate. With <paramref name="save"/> the frame that
    /// sees the success starts the cache save, as the flow does, and frames go on until it has ended.
    /// </summary>
    public LoadRound Load(Iloading loader, string key, bool save = false)
    {
        _manager.ClearPosts();
        _succeeded = false;
        _postFrames.Clear();
        var frames = new List<(double Start, double Work)>();
        var frame = TimeSpan.FromSeconds(1.0 / _fps);
        var clock = Stopwatch.StartNew();
        var next = clock.Elapsed;
        double? loaded = null;
        var loadedIn = -1;
        var saved = 0.0;
        var saveFrom = -1;
        PostCacheSave? saving = null;
        _runner.StartTask(_manager.Downloading(key, loader));
        while (loaded is null || saving is { IsDone: false })
        {
            var start = clock.Elapsed.TotalSeconds;
            _frame = frames.Count;
            _host.Step(1f / _fps);
            if (_succeeded && loaded is null)
            {
                loaded = clock.Elapsed.TotalSeconds;
                loadedIn = frames.Count;
                if (save)
                {
                    saveFrom = frames.Count;
                    saving = DataSave.SaveInBackground(World.Folders, loader.GetPosts()!, World.Background);
                }
            }

            frames.Add((start, clock.Elapsed.TotalSeconds - start));

            next += frame;
            var wait = next - clock.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }

            if (clock.Elapsed.TotalSeconds > 30)
            {
                throw new TimeoutException("the load did not finish");
            }
        }

        if (saving is not null)
        {
            // The frame loop stops at the first frame start that finds the save over.
            saved = clock.Elapsed.TotalSeconds - loaded!.Value;
            saving.Wait();
        }

        if (_manager.GetCount() != BenchLibrary.Posts)
        {
            throw new InvalidOperationException($"the load gave {_manager.GetCount()} sprites");
        }

        return new LoadRound(loaded!.Value, frames, [.. _postFrames], loadedIn, saveFrom, saved);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The object the run is started on, as the preloading manager is in the game.</summary>
    private sealed class BenchRunner : Component
    {
    }
}
