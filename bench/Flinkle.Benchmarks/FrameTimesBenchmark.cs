using System.Diagnostics;
using System.Globalization;
using Flinkle.Benchmarks.FrameCosting;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Core;
using Flinkle.Engine.Raylib;
using Flinkle.Engine.Storage;
using Flinkle.Game.Scenes;

namespace Flinkle.Benchmarks;

/// <summary>
/// A level played in the window at the 60 fps cap, as the game runs it: the level start (its first drawn frame
/// on) and then a bot playing moves, cascades and all, for a stretch. Prints the median, the 99th percentile and
/// the longest frame of each part with where the longest went. The figure is the longest frame of the whole run
/// in milliseconds (goal at most 50; the 99th percentile should stay within twice the median). Needs a display.
/// </summary>
public sealed class FrameTimesBenchmark : IBenchmark
{
    public string Name => "frame-times";

    public BenchmarkGoal Goal => BenchmarkGoal.AtMost(50);

    /// <summary>Options: --level N (default 3), --seconds S of bot play (default 20).</summary>
    public string Run(string[] args)
    {
        Display.Require(Name);
        var level = int.Parse(BenchOptions.Value(args, "--level") ?? "3", CultureInfo.InvariantCulture);
        var seconds = double.Parse(BenchOptions.Value(args, "--seconds") ?? "20", CultureInfo.InvariantCulture);
        var data = Directory.CreateTempSubdirectory("flinkle-frame-times-").FullName;
        try
        {
            using var host = new WindowHost(new WindowHostOptions("Flinkle frame times"));
            var renderer = new TimingRenderer(host.Renderer);
            using var world = new World(new WorldOptions
            {
                Renderer = renderer,
                Input = host.Input,
                Audio = host.Audio,
                Window = host.Window,
                Folders = new AppFolders(data, AppFolders.DefaultReadOnlyDataPath()),
                Clock = new SystemClock(),
                Seed = 5,
            });
            world.Time.TargetFrameRate = 60;
            GameScenes.Register(world);
            world.Scenes.LoadScene(GameScenes.FirstScene(world, level));
            var commands = ScriptCommandRegistry.WithBuiltIns();
            GameScenes.RegisterScriptCommands(commands);
            var script = ScriptRunner.Attach(world, $"bot-play {seconds.ToString(CultureInfo.InvariantCulture)}\n",
                new ScriptContext(world, new Engine.Input.SimulatedInput(host.Input), TextWriter.Null), commands);

            var frames = new List<FrameCosts>();
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalMilliseconds;
            host.Run(dt =>
            {
                world.RunFrame(dt);
                var now = clock.Elapsed.TotalMilliseconds;
                var costs = renderer.Take();
                costs.TotalMs = now - last;
                last = now;
                frames.Add(costs);
                if (script.Finished || clock.Elapsed.TotalSeconds > seconds + 30)
                {
                    host.RequestClose();
                }
            });

            // Every frame counts, the first one too: the level is built in it, behind a window that shows nothing yet.
            var drawn = frames;
            var start = drawn.Take(120).ToList();
            var play = drawn.Skip(120).ToList();
            Print("level start (first 120 frames)", start);
            Print($"bot play ({play.Count} frames)", play);
            Print("whole run", drawn);
            return drawn.Max(f => f.TotalMs).ToString("0.0", CultureInfo.InvariantCulture);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Print(string part, List<FrameCosts> frames)
    {
        if (frames.Count == 0)
        {
            return;
        }

        var times = frames.Select(f => f.TotalMs).ToList();
        var median = Stats.Median(times);
        var p99 = Stats.Percentile(times, 99);
        var longest = frames.MaxBy(f => f.TotalMs)!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{part}: median {median:0.0} ms, p99 {p99:0.0} ms ({p99 / median:0.00} x the median), longest frame #{frames.IndexOf(longest) + 1} {longest.Describe()}"));
        var slow = frames.Select((f, i) => (f, i)).Where(x => x.f.TotalMs > 2 * median).Take(8).ToList();
        foreach (var (f, i) in slow)
        {
            Console.WriteLine($"  slow frame #{i + 1}: {f.Describe()}");
        }
    }
}
