using System.Globalization;
using Flinkle.Benchmarks.EngineOverhead;

namespace Flinkle.Benchmarks;

/// <summary>
/// Frame time of the window host drawing 500 sprites and 50 texts through the engine, divided by the frame
/// time of a bare raylib loop drawing the engine's recorded frames from the same textures, with vsync and
/// the frame cap off. Three variants run side by side, each in its own window: the still scene; the scene
/// with texts changing every frame and tweens running (the bare loop repeats a recorded cycle of frames,
/// its textures uploaded before timing, so the engine's text work counts against it); and the still scene
/// in a small window, where the software renderer's fill no longer hides the engine's cost. The figure is
/// the worst (highest) of the variants' median ratios. Needs a display (run under xvfb-run).
/// </summary>
public sealed class EngineOverheadBenchmark : IBenchmark
{
    public string Name => "engine-overhead";

    public BenchmarkGoal Goal => BenchmarkGoal.AtMost(1.3);

    /// <summary>
    /// Options: --frames N per round (default 150), --rounds N (default 6), --variant NAME (only that one),
    /// --screenshot FILE (each variant's last recorded frame as PNG, its name added before the extension).
    /// </summary>
    public string Run(string[] args)
    {
        var frames = int.Parse(BenchOptions.Value(args, "--frames") ?? "150", CultureInfo.InvariantCulture);
        var rounds = int.Parse(BenchOptions.Value(args, "--rounds") ?? "6", CultureInfo.InvariantCulture);
        var only = BenchOptions.Value(args, "--variant");
        var screenshot = BenchOptions.Value(args, "--screenshot");
        Display.Require(Name);

        var variants = OverheadVariant.All.Where(v => only is null || v.Name == only).ToList();
        if (variants.Count == 0)
        {
            throw new ArgumentException($"No variant '{only}'; there are {string.Join(", ", OverheadVariant.All.Select(v => v.Name))}.");
        }

        var results = variants
            .Select(v => OverheadMeasurement.Run(v, frames, rounds, screenshot is null ? null : ScreenshotPath(screenshot, v)))
            .ToList();

        var width = results.Max(r => r.Variant.Description.Length);
        Console.WriteLine();
        Console.WriteLine($"{"variant",-8} {"scene".PadRight(width)} {"bare ms",8} {"engine ms",10} {"ratio",6} {"middle half",12} {"own work ms",12} {"bytes/frame",12} {"pixels off",11}");
        foreach (var r in results)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Variant.Name,-8} {r.Variant.Description.PadRight(width)} {r.Bare.Median,8:0.000} {r.Engine.Median,10:0.000} {r.Ratios.Median,6:0.00} {$"{r.Ratios.Percentile(0.25):0.00}-{r.Ratios.Percentile(0.75):0.00}",12} {r.WorkMilliseconds,12:0.000} {r.BytesAllocated,12:0} {r.PixelsDifferent,11}"));
        }

        var worst = results.MaxBy(r => r.Ratios.Median)!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"figure: the worst variant's median engine/bare ratio, {worst.Variant.Name} {worst.Ratios.Median:0.00} (goal <= 1.3)"));
        return worst.Ratios.Median.ToString("0.00", CultureInfo.InvariantCulture);
    }

    private static string ScreenshotPath(string path, OverheadVariant variant) =>
        Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, $"{Path.GetFileNameWithoutExtension(path)}-{variant.Name}{Path.GetExtension(path)}");
}
