using System.Globalization;

namespace Flinkle.Benchmarks.Publishing;

/// <summary>
/// A benchmark measured again in a child process of the benchmarks' self-contained ReadyToRun publish, the form
/// players run: the child's lines are printed as they come, and its figure is handed back.
/// </summary>
internal static class ReadyToRunFigure
{
    /// <summary>The option that makes a benchmark measure in its own process instead of starting a child.</summary>
    public const string InProcess = "--in-process";

    /// <summary>
    /// The figure of <paramref name="measure"/> in the builds "--build plain|ready-to-run|both" (default both) asks
    /// for: this build in this process, and the published form in a child run with <paramref name="childArgs"/>;
    /// null for a build not measured.
    /// </summary>
    /// <exception cref="InvalidOperationException">--build has another value.</exception>
    public static (string? Plain, string? ReadyToRun) InBuilds(string benchmark, string[] args, Func<string> measure, IReadOnlyList<string> childArgs)
    {
        ArgumentNullException.ThrowIfNull(measure);
        var build = BenchOptions.Value(args, "--build") ?? "both";
        if (build is not ("plain" or "ready-to-run" or "both"))
        {
            throw new InvalidOperationException("--build takes plain, ready-to-run or both");
        }

        string? plain = null;
        if (build is "plain" or "both")
        {
            Console.WriteLine("== this build (dotnet run -c Release: JIT compiled as it runs)");
            plain = measure();
        }

        return (plain, build is "ready-to-run" or "both" ? Measure(benchmark, childArgs) : null);
    }

    /// <summary>Runs <paramref name="benchmark"/> with <see cref="InProcess"/> and <paramref name="args"/> in the published form; returns the figure it printed.</summary>
    /// <exception cref="InvalidOperationException">The publish failed, or the child ended without a figure.</exception>
    public static string Measure(string benchmark, IReadOnlyList<string> args)
    {
        Console.WriteLine("== ReadyToRun build (self-contained ReadyToRun publish, as players run the game)");
        using var publish = ReadyToRunPublish.Create(ReadyToRunPublish.Benchmarks, "Flinkle.Benchmarks");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"published in {publish.Took.TotalSeconds:0} s"));
        var figureLine = benchmark + ": ";
        string? figure = null;
        var code = publish.Run([benchmark, InProcess, .. args], line =>
        {
            if (line.StartsWith(figureLine, StringComparison.Ordinal))
            {
                figure = line[figureLine.Length..];
                return;
            }

            Console.WriteLine(line);
        });
        return code == 0 && figure is not null ? figure : throw new InvalidOperationException($"the ReadyToRun run ended with {code} and no figure");
    }
}
