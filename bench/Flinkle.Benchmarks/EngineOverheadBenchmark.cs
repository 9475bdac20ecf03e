using System.Globalization;
using Flinkle.Benchmarks.EngineOverhead;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Raylib;
using Flinkle.Engine.Storage;

namespace Flinkle.Benchmarks;

/// <summary>
/// Frame time of the window host drawing 500 sprites and 50 texts through the engine, divided by the
/// frame time of a bare raylib loop drawing the same textures at the same places, in one window with
/// vsync and the frame cap off. Rounds alternate so that drift in the machine's speed hits both alike.
/// Needs a display (run under xvfb-run).
/// </summary>
public sealed class EngineOverheadBenchmark : IBenchmark
{
    public string Name => "engine-overhead";

    public BenchmarkGoal Goal => BenchmarkGoal.AtMost(1.3);

    /// <summary>Options: --frames N per round (default 150), --rounds N (default 6), --screenshot FILE (the measured frame as PNG).</summary>
    public string Run(string[] args)
    {
        var frames = int.Parse(BenchOptions.Value(args, "--frames") ?? "150", CultureInfo.InvariantCulture);
        var rounds = int.Parse(BenchOptions.Value(args, "--rounds") ?? "6", CultureInfo.InvariantCulture);
        var screenshot = BenchOptions.Value(args, "--screenshot");
        Display.Require(Name);

        var dataDir = Directory.CreateTempSubdirectory("flinkle-bench-");
        try
        {
            using var host = new WindowHost(new WindowHostOptions("Flinkle engine overhead", VSync: false, TargetFps: 0));
            var recorder = new RecordingRenderer(host.Renderer);
            using var world = new World(new WorldOptions
            {
                Renderer = recorder,
                Input = host.Input,
                Audio = host.Audio,
                Window = host.Window,
                Folders = new AppFolders(dataDir.FullName, AppFolders.DefaultReadOnlyDataPath()),
                Seed = 1,
            });
            OverheadScene.Build(world, seed: 7);

            // Warm up (text rasterised, JIT done), then record one frame for the bare loop to repeat.
            RunEngine(host, world, 30, null);
            var commands = new List<DrawCommand>();
            recorder.RecordNextFrame(commands);
            RunEngine(host, world, 1, null);
            using var bare = new BareRaylibFrame(commands, recorder.Textures, recorder.LastClear);
            Console.WriteLine($"screen {recorder.ScreenWidth}x{recorder.ScreenHeight}; one frame: {bare.QuadCount} quads from {bare.TextureCount} textures " +
                $"({OverheadScene.Sprites} sprites, {OverheadScene.Texts} texts asked)");
            var different = bare.CountPixelsDifferentFrom(recorder.LastRecordedScreen!);
            Console.WriteLine($"pixels where the bare frame differs from the engine's: {different}");
            if (screenshot is not null)
            {
                File.WriteAllBytes(screenshot, PngEncoder.Encode(recorder.LastRecordedScreen!));
            }

            var bareTimes = new FrameTimes();
            var engineTimes = new FrameTimes();
            RunBare(bare, 30, null);
            for (var round = 0; round < rounds; round++)
            {
                RunBare(bare, frames, bareTimes);
                RunEngine(host, world, frames, engineTimes);
            }

            Console.WriteLine($"bare raylib: {bareTimes}");
            Console.WriteLine($"engine:      {engineTimes}");

            // On this software renderer drawing dominates both loops; the engine's own work shows what a fast GPU would leave.
            var (workMilliseconds, allocated) = EngineWork(world, recorder, frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine's own work (drawing muted): {workMilliseconds:0.000} ms a frame, {allocated:0} bytes allocated a frame"));

            // Frame k of a bare round against frame k of the engine round after it: one ratio per frame pair.
            var ratios = FrameTimes.Ratios(engineTimes, bareTimes);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"engine/bare per frame: median {ratios.Median:0.00}, middle half {ratios.Percentile(0.25):0.00}-{ratios.Percentile(0.75):0.00}, p5-p95 {ratios.Percentile(0.05):0.00}-{ratios.Percentile(0.95):0.00} (goal <= 1.3)"));
            return ratios.Median.ToString("0.00", CultureInfo.InvariantCulture);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    private static void RunEngine(WindowHost host, World world, int frames, FrameTimes? times)
    {
        var done = 0;
        times?.Pause();
        host.Run(dt =>
        {
            times?.Mark();
            world.RunFrame(dt);
            if (++done == frames)
            {
                host.RequestClose();
            }
        });

        // The last frame ends when the next would start; one more mark closes it.
        times?.Mark();
    }

    /// <summary>The engine's time and managed allocation a frame (all threads) with the drawing calls muted.</summary>
    private static (double Milliseconds, double BytesAllocated) EngineWork(World world, RecordingRenderer recorder, int frames)
    {
        recorder.Muted = true;
        world.RunFrame(1f / 60);
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(1f / 60);
        }

        var elapsed = clock.Elapsed.TotalMilliseconds;
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        recorder.Muted = false;
        return (elapsed / frames, (double)allocated / frames);
    }

    private static void RunBare(BareRaylibFrame bare, int frames, FrameTimes? times)
    {
        times?.Pause();
        times?.Mark();
        for (var i = 0; i < frames; i++)
        {
            bare.Draw();
            times?.Mark();
        }
    }
}
