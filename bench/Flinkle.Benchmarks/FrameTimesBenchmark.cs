using System.Globalization;
using Flinkle.Benchmarks.FrameCosting;
using Flinkle.Benchmarks.Publishing;

namespace Flinkle.Benchmarks;

/// <summary>
/// Frames as a player sees them, in the window at the 60 fps cap (see <see cref="PlayerJourney"/>): the home
/// menu, a hashtag load with its cache save, the level map, a level start and a cascade-heavy level bot-played to
/// its end popup. Prints per part the median, the 99th percentile and the longest frame, with where the slow
/// frames went. Runs in this build and in a self-contained ReadyToRun publish of this program, the form players
/// run; the figure is the longest frame of the whole journey in milliseconds in the players' build (goal at most
/// 50; each part's 99th percentile should stay within twice its median). Needs a display.
/// </summary>
public sealed class FrameTimesBenchmark : IBenchmark
{
    public string Name => "frame-times";

    public BenchmarkGoal Goal => BenchmarkGoal.AtMost(50);

    /// <summary>
    /// Options: --level N (default 60: three colours, so cascades come one after another), --seconds S the bot
    /// may take (default 120), --build plain|ready-to-run|both (default both).
    /// </summary>
    public string Run(string[] args)
    {
        Display.Require(Name);
        var level = int.Parse(BenchOptions.Value(args, "--level") ?? "60", CultureInfo.InvariantCulture);
        var seconds = double.Parse(BenchOptions.Value(args, "--seconds") ?? "120", CultureInfo.InvariantCulture);
        if (args.Contains(ReadyToRunFigure.InProcess))
        {
            return Journey(level, seconds).ToString("0.0", CultureInfo.InvariantCulture);
        }

        var (plain, readyToRun) = ReadyToRunFigure.InBuilds(Name, args,
            () => Journey(level, seconds).ToString("0.0", CultureInfo.InvariantCulture),
            ["--level", level.ToString(CultureInfo.InvariantCulture), "--seconds", seconds.ToString(CultureInfo.InvariantCulture)]);
        if (plain is not null && readyToRun is not null)
        {
            Console.WriteLine($"longest frame: ReadyToRun publish (the players' build, the figure) {readyToRun} ms; this build {plain} ms");
        }

        return readyToRun ?? plain!;
    }

    private static double Journey(int level, double seconds) =>
        FrameReport.Print(PlayerJourney.Run(level, seconds), PlayerJourney.Parts(level));
}
