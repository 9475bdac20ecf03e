using System.Diagnostics;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Scenes;
using Flinkle.Match3.Automation;
using Flinkle.Match3.Model;
using Flinkle.Match3.Play;
using Flinkle.PhotoHosting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Flinkle.Soak;

/// <summary>
/// One headless process that loads photos again and again from the embedded photo service through the download
/// manager (hashtags, account searches, the saved cache, each network load saved as a flow does) and, between
/// loads, lets the bot play levels through the board view to their end popup. A cycle is one load of each kind
/// and one level; after each, in an empty scene, the live set is measured. Reports failed runs, log lines that
/// carry a fault, and the figures of every cycle.
/// </summary>
public sealed class SoakRun(int loads, int levels, TextWriter output)
{
    private static readonly string[] _tags = ["cats", "dogs", "nature", "funny", "cars", "sport", "wildlife", "travel", "farm", "india"];
    private static readonly string[] _accounts = ["northgate_wildlife", "pawprint_gallery", "wanderlens_travel", "meadowbrook_farm", "velocity_motors", "alpine_trails"];

    /// <summary>Loads in one cycle: a hashtag, an account and the saved cache, so the first cycle does every kind of work once.</summary>
    public const int LoadsPerCycle = 3;

    /// <summary>The scene between cycles: empty, so what is measured there is what outlives a level and a load.</summary>
    private const string _restScene = "SoakRest";

    public SoakReport Run()
    {
        var persistent = Directory.CreateTempSubdirectory("flinkle-soak-").FullName;
        var log = new SoakLog();
        using var factory = LoggerFactory.Create(b => b.AddProvider(log).SetMinimumLevel(LogLevel.Information));
        // The game's own ad units, with no fill: the soak is about loads and levels, not the interstitial over them.
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Ads:InterstitialUnitId"] = "house-unit-4417203958112640/2210000001",
            ["Ads:RewardedUnitId"] = "house-unit-4417203958112640/2210000002",
            ["Ads:FillRate"] = "0",
        }).Build();
        var service = EmbeddedPhotoService.ConfigureAsync(settings, factory.CreateLogger("Soak")).GetAwaiter().GetResult();
        try
        {
            using var host = new HeadlessHost(new HeadlessHostOptions
            {
                Folders = new AppFolders(persistent, AppFolders.DefaultReadOnlyDataPath()),
                Settings = settings,
                LoggerFactory = factory,
                Seed = 5,
            });
            var world = host.World;
            // The services the game's first scene places: localization, the canvas controller, the download manager with its loading bar.
            GameServices.Ensure(world);
            world.Scenes.Register(_restScene, _ => { });
            host.Step();
            var manager = DownloadManager.instance!;
            var flow = world.CreateObject("PreloadingManager");
            world.DontDestroyOnLoad(flow);
            var runner = flow.AddComponent<SoakFlow>();
            var photos = Path.Combine(service.Host!.Library.Folder, "photos");
            var levelNumbers = LevelLoader.Numbers(Path.Combine(world.Folders.ReadOnlyDataPath, "Levels"));
            var commands = ScriptCommandRegistry.WithBuiltIns();
            BoardScriptCommands.Register(commands);

            int failedLoads = 0, unfinished = 0, load = 0;
            var figures = new List<SoakFigures>();
            var clock = Stopwatch.StartNew();
            var cycles = Math.Max((loads + LoadsPerCycle - 1) / LoadsPerCycle, levels);
            for (var cycle = 0; cycle < cycles; cycle++)
            {
                for (var i = 0; i < LoadsPerCycle && load < loads; i++, load++)
                {
                    if (!Load(host, manager, runner, load))
                    {
                        failedLoads++;
                    }
                }

                if (cycle < levels && !Play(host, commands, levelNumbers[cycle % levelNumbers.Count], photos))
                {
                    unfinished++;
                }

                Rest(host, manager);
                var now = SoakFigures.Now(world.Renderer);
                figures.Add(now);
                output.WriteLine(FormattableString.Invariant($"cycle {cycle + 1}: {now}, {clock.Elapsed.TotalSeconds:0} s"));
            }

            return new SoakReport(loads, failedLoads, levels, unfinished, figures, [.. log.Faults]);
        }
        finally
        {
            service.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(persistent, recursive: true);
        }
    }

    /// <summary>
    /// Leaves the level for the empty scene and clears the posts, as a flow does before its next load, so what
    /// stays is what outlives a level and a post set; a few frames let destroyed objects and queued releases finish.
    /// </summary>
    private static void Rest(HeadlessHost host, DownloadManager manager)
    {
        manager.ClearPosts();
        host.World.Scenes.LoadScene(_restScene);
        host.Frames(3);
    }

    /// <summary>One load as a flow runs it: clear, download, save a network load; true when it succeeded.</summary>
    private bool Load(HeadlessHost host, DownloadManager manager, SoakFlow flow, int load)
    {
        var (loader, key) = (load % LoadsPerCycle) switch
        {
            0 => ((Iloading)new Download_hashtagImages(), _tags[load / LoadsPerCycle % _tags.Length]),
            1 => (new SearchAccount(), _accounts[load / LoadsPerCycle % _accounts.Length]),
            _ => (new Download_FromCache(), "self"),
        };
        var ok = Download(host, manager, flow, loader, key);
        if (ok && loader is SearchAccount)
        {
            loader = new Download_FindAccount();
            ok = Download(host, manager, flow, loader, key);
        }

        if (ok && loader is not Download_FromCache)
        {
            DataSave.SavePostsInfo(host.World.Folders, manager.GetPosts());
        }

        if (!ok)
        {
            output.WriteLine($"load {load + 1} ({loader.GetType().Name} {key}) failed");
        }

        return ok;
    }

    private static bool Download(HeadlessHost host, DownloadManager manager, SoakFlow flow, Iloading loader, string key)
    {
        var succeeded = false;
        void Success(string _) => succeeded = true;
        DownloadManager.SuccessfullHandler += Success;
        try
        {
            manager.ClearPosts();
            var task = flow.StartTask(manager.Downloading(key, loader));
            var clock = Stopwatch.StartNew();
            while (task.IsRunning && clock.Elapsed.TotalSeconds < 120)
            {
                host.Step();
                Thread.Sleep(1);
            }

            return succeeded;
        }
        finally
        {
            DownloadManager.SuccessfullHandler -= Success;
        }
    }

    /// <summary>Opens the level on the board and lets the bot play it through the view; true when an end popup opened.</summary>
    private static bool Play(HeadlessHost host, ScriptCommandRegistry commands, int level, string photos)
    {
        var world = host.World;
        PlayScene.Register(world, level, photos);
        world.Scenes.LoadScene(PlayScene.Name);
        host.Step();
        var script = ScriptRunner.Attach(world, "bot-play", new ScriptContext(world, host.Input, TextWriter.Null), commands);
        script.Errors = TextWriter.Null;
        var done = host.RunUntil(() => script.Finished, BotPlayCommand.DefaultTimeout + 10);
        var ok = done && script.ExitCode == 0;
        script.GameObject.Destroy();
        return ok;
    }
}
