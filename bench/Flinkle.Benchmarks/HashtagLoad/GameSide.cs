using System.Diagnostics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Game.PhotoSources;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Benchmarks.HashtagLoad;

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
    private bool _succeeded;

    public GameSide(string origin, string dir, string tag = "benchmark", int fps = 60)
    {
        Tag = tag;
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
    }

    public string Tag { get; }

    /// <summary>One load through the manager; the frame that sees the success saves the cache, as the flow does. Returns seconds to the success.</summary>
    public double Load(out List<(double Start, double Work)> frameTimes, out int saveFrame)
    {
        _manager.ClearPosts();
        _succeeded = false;
        var world = _host.World;
        var loader = new Download_hashtagImages();
        frameTimes = [];
        saveFrame = -1;
        var frame = TimeSpan.FromSeconds(1.0 / _fps);
        var clock = Stopwatch.StartNew();
        var next = clock.Elapsed;
        double? loaded = null;
        _runner.StartTask(_manager.Downloading(Tag, loader));
        while (saveFrame < 0)
        {
            var start = clock.Elapsed.TotalSeconds;
            _host.Step(1f / _fps);
            if (_succeeded && loaded is null)
            {
                loaded = clock.Elapsed.TotalSeconds;
                DataSave.SavePostsInfo(world.Folders, loader.GetPosts()!);
                saveFrame = frameTimes.Count;
            }

            frameTimes.Add((start, clock.Elapsed.TotalSeconds - start));
            next += frame;
            var wait = next - clock.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }

            if (clock.Elapsed.TotalSeconds > 30)
            {
                throw new TimeoutException("the hashtag load did not finish");
            }
        }

        if (_manager.GetCount() != 6)
        {
            throw new InvalidOperationException($"the load gave {_manager.GetCount()} sprites");
        }

        return loaded!.Value;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The object the run is started on, as the preloading manager is in the game.</summary>
    private sealed class BenchRunner : Component
    {
    }
}
