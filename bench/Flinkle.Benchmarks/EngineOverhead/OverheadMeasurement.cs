using System.Diagnostics;
using System.Globalization;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Raylib;
using Flinkle.Engine.Storage;

namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>
/// One variant in its own window: the engine runs its scene, a run of its frames is recorded, then rounds
/// of the bare loop repeating them alternate with rounds of the engine, so drift in the machine's speed
/// hits both alike.
/// </summary>
public static class OverheadMeasurement
{
    private const int _warmUpFrames = 30;

    public static OverheadResult Run(OverheadVariant variant, int frames, int rounds, string? screenshot)
    {
        ArgumentNullException.ThrowIfNull(variant);
        var dataDir = Directory.CreateTempSubdirectory("flinkle-bench-");
        try
        {
            using var host = new WindowHost(new WindowHostOptions("Flinkle engine overhead", variant.Width, variant.Height, VSync: false, TargetFps: 0));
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
            OverheadScene.Build(world, seed: 7, variant.Lively);

            // Warm up (still texts rasterised, JIT done), then record the frames the bare loop repeats.
            RunEngine(host, world, _warmUpFrames, null);
            var recorded = new List<RecordedFrame>();
            recorder.RecordFrames(variant.CycleFrames, recorded);
            RunEngine(host, world, variant.CycleFrames, null);
            using var bare = new BareRaylibLoop(recorded, recorder.Textures);
            recorder.StopKeepingPixels();
            Print(variant, string.Create(CultureInfo.InvariantCulture,
                $"screen {recorder.ScreenWidth}x{recorder.ScreenHeight}; {bare.FrameCount} recorded frame(s): {bare.QuadsPerFrame:0} quads a frame from {bare.TextureCount} textures ({OverheadScene.Sprites} sprites, {OverheadScene.Texts} texts asked)"));
            var different = bare.CountPixelsDifferentFrom(recorder.LastRecordedScreen!);
            Print(variant, $"pixels where the bare frame differs from the engine's: {different}");
            if (screenshot is not null)
            {
                File.WriteAllBytes(screenshot, PngEncoder.Encode(recorder.LastRecordedScreen!));
            }

            var bareTimes = new FrameTimes();
            var engineTimes = new FrameTimes();
            RunBare(bare, _warmUpFrames, null);
            for (var round = 0; round < rounds; round++)
            {
                RunBare(bare, frames, bareTimes);
                RunEngine(host, world, frames, engineTimes);
            }

            Print(variant, $"bare raylib: {bareTimes}");
            Print(variant, $"engine:      {engineTimes}");

            // On this software renderer drawing dominates both loops; the engine's own work shows what a fast GPU would leave.
            var (workMilliseconds, allocated) = EngineWork(world, recorder, frames);
            Print(variant, string.Create(CultureInfo.InvariantCulture, $"engine's own work (drawing muted): {workMilliseconds:0.000} ms a frame, {allocated:0} bytes allocated a frame"));

            // Frame k of a bare round against frame k of the engine round after it: one ratio per frame pair.
            var ratios = FrameTimes.Ratios(engineTimes, bareTimes);
            Print(variant, string.Create(CultureInfo.InvariantCulture,
                $"engine/bare per frame: median {ratios.Median:0.00}, middle half {ratios.Percentile(0.25):0.00}-{ratios.Percentile(0.75):0.00}, p5-p95 {ratios.Percentile(0.05):0.00}-{ratios.Percentile(0.95):0.00}"));
            return new OverheadResult(variant, bareTimes, engineTimes, ratios, different, workMilliseconds, allocated);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    private static void Print(OverheadVariant variant, string line) => Console.WriteLine($"[{variant.Name}] {line}");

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

    private static void RunBare(BareRaylibLoop bare, int frames, FrameTimes? times)
    {
        times?.Pause();
        times?.Mark();
        for (var i = 0; i < frames; i++)
        {
            bare.Draw();
            times?.Mark();
        }
    }

    /// <summary>The engine's time and managed allocation a frame (all threads) with the drawing calls muted.</summary>
    private static (double Milliseconds, double BytesAllocated) EngineWork(World world, RecordingRenderer recorder, int frames)
    {
        recorder.Muted = true;
        world.RunFrame(1f / 60);
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(1f / 60);
        }

        var elapsed = clock.Elapsed.TotalMilliseconds;
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        recorder.Muted = false;
        return (elapsed / frames, (double)allocated / frames);
    }
}
