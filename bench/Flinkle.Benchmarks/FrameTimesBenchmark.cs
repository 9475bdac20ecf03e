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
    private const string _inProcess = "--in-process";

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
        if (args.Contains(_inProcess))
        {
            return Journey(level, seconds).ToString("0.0", CultureInfo.InvariantCulture);
        }

        var build = BenchOptions.Value(args, "--build") ?? "both";
        if (build is not ("plain" or "ready-to-run" or "both"))
        {
            throw new InvalidOperationException("--build takes plain, ready-to-run or both");
        }

        double? plain = null, readyToRun = null;
        if (build is "plain" or "both")
        {
            Console.WriteLine("== this build (dotnet run -c Release: JIT compiled as it runs)");
            plain = Journey(level, seconds);
        }

        if (build is "ready-to-run" or "both")
        {
            readyToRun = ReadyToRun(level, seconds);
        }

        if (plain is { } p && readyToRun is { } r)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"longest frame: ReadyToRun publish (the players' build, the figure) {r:0.0} ms; this build {p:0.0} ms"));
        }

        return (readyToRun ?? plain!.Value).ToString("0.0", CultureInfo.InvariantCulture);
    }

    private static double Journey(int level, double seconds) =>
        FrameReport.Print(PlayerJourney.Run(level, seconds), PlayerJourney.Parts(level));

    /// <summary>The same journey in a child process of the self-contained ReadyToRun publish; its lines are printed as they come.</summary>
    private double ReadyToRun(int level, double seconds)
    {
        Console.WriteLine("== ReadyToRun build (self-contained ReadyToRun publish, as players run the game)");
        using var publish = ReadyToRunPublish.Create(ReadyToRunPublish.Benchmarks, "Flinkle.Benchmarks");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"published in {publish.Took.TotalSeconds:0} s"));
        var figureLine = Name + ": ";
        string? figure = null;
        var code = publish.Run(
            [Name, _inProcess, "--level", level.ToString(CultureInfo.InvariantCulture), "--seconds", seconds.ToString(CultureInfo.InvariantCulture)],
            line =>
            {
                if (line.StartsWith(figureLine, StringComparison.Ordinal))
                {
                    figure = line[figureLine.Length..];
                    return;
                }

                Console.WriteLine(line);
            });
        return code == 0 && double.TryParse(figure, NumberStyles.Float, CultureInfo.InvariantCulture, out var longest)
            ? longest
            : throw new InvalidOperationException($"the ReadyToRun run ended with {code} and no figure");
    }
}
