/*
 * Runs a list of benchmarks in order and turns the results into a Markdown report that replaces
 * the last one. Run collects a row for each benchmark, with its figure, verdict and captured
 * console text, and keeps side figures in a dictionary keyed by the benchmark. Report then only
 * formats: it joins those rows with the values read from the previous report and with machine
 * facts from the small helpers at the end. Console.Out is swapped while a benchmark runs and put
 * back before the next one starts.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Flinkle.Benchmarks;

/// <summary>
/// Runs every benchmark one after another with its default options and writes one table of figures and goals,
/// with what each printed and the machine it ran on, to docs/performance.md. Benchmarks that open a window
/// are skipped (and listed so) without a display.
/// </summary>
public static class AllBenchmarks
{
    /// <summary>
    /// Matched against IBenchmark.Name, so an entry must equal the benchmark's name exactly for it
    /// to be skipped without a display.
    /// </summary>
    private static readonly string[] _needWindow = ["cold-start", "engine-overhead", "frame-times"];

    /// <summary>
    /// Returns 0 whatever the verdicts are; a missed goal or a failed benchmark shows only in the
    /// report.
    /// </summary>
    public static int Run(IReadOnlyList<IBenchmark> benchmarks, string command)
    {
        var started = DateTimeOffset.UtcNow;
        var loadBefore = LoadAverage();
        var rows = new List<(IBenchmark Benchmark, string Figure, string Verdict, string Output)>();
        // Skipped benchmarks get no entry here, which is why Report looks them up with an empty
        // default.
        var more = new Dictionary<IBenchmark, IReadOnlyList<BenchmarkFigure>>();
        // Kept from before the swap, so the progress lines written through it stay out of the
        // captured text.
        var console = Console.Out;
        foreach (var benchmark in benchmarks)
        {
            console.WriteLine($"== {benchmark.Name}");
            if (_needWindow.Contains(benchmark.Name) && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                // The empty output keeps a skipped benchmark out of the "What each printed"
                // section.
                rows.Add((benchmark, "not run", "needs a display (xvfb-run)", ""));
                continue;
            }

            using var captured = new StringWriter(CultureInfo.InvariantCulture);
            Console.SetOut(new TeeWriter(console, captured));
            string figure;
            var clock = Stopwatch.StartNew();
            try
            {
                figure = benchmark.Run([]);
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or TimeoutException or HttpRequestException)
            {
                figure = "failed: " + e.Message;
            }
            finally
            {
                Console.SetOut(console);
            }

            console.WriteLine($"{benchmark.Name}: {figure} ({clock.Elapsed.TotalSeconds:0} s)");
            rows.Add((benchmark, figure, Verdict(benchmark.Goal, figure), captured.ToString()));
            // Side figures are read only after Run has returned, and dropped when it failed.
            more[benchmark] = figure.StartsWith("failed", StringComparison.Ordinal) ? [] : benchmark.MoreFigures;
        }

        var path = Path.Combine(RepoRoot.Find(), "docs", "performance.md");
        // The arguments are evaluated before the file is overwritten, so PreviousRun.Read still
        // sees the old report. Moving the read after the write would lose the comparison column.
        File.WriteAllText(path, Report(rows, more, PreviousRun.Read(path), command, started, loadBefore, LoadAverage()));
        console.WriteLine("wrote " + path);
        return 0;
    }

    /// <summary>
    /// Judges the printed text, not the unrounded value: with a goal of at most 1.2, a median of
    /// 1.204 printed as "1.20" is met. Text that is not a number, such as "failed: ...", gives "no
    /// figure", but without a goal the answer is "reported" in either case.
    /// </summary>
    private static string Verdict(BenchmarkGoal? goal, string figure)
    {
        if (goal is null)
        {
            return "reported";
        }

        return double.TryParse(figure, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? (goal.Holds(value) ? "met" : "not met")
            : "no figure";
    }

    private static string Report(List<(IBenchmark Benchmark, string Figure, string Verdict, string Output)> rows,
        Dictionary<IBenchmark, IReadOnlyList<BenchmarkFigure>> more, PreviousRun previous, string command,
        DateTimeOffset started, string loadBefore, string loadAfter)
    {
        var text = new StringBuilder();
        text.AppendLine("# Performance");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"The latest run of every benchmark in `bench/Flinkle.Benchmarks`, written by `{command}`");
        text.AppendLine("(the benchmarks that open a window need a display: run it under `xvfb-run -a -s \"-screen 0 1280x1400x24 -noreset\"`).");
        text.AppendLine("Each figure is measured side by side with its yardstick in the same run; `dotnet run -c Release --project");
        text.AppendLine("bench/Flinkle.Benchmarks -- NAME` runs one of them alone. Beside each figure is the one the run before this");
        text.AppendLine("printed (\"none\" for a figure it did not have); a benchmark whose yardstick or goal has changed since says in its");
        text.AppendLine("lines below what it compares now.");
        text.AppendLine();
        var before = previous.Started.Length > 0 ? $"previous run ({previous.Started})" : "previous run";
        text.AppendLine(CultureInfo.InvariantCulture, $"| benchmark | figure | goal | verdict | {before} |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (var (benchmark, figure, verdict, _) in rows)
        {
            // The same text is the row's first cell and the key for the previous value, so
            // changing its form affects the match with reports already written.
            var label = $"`{benchmark.Name}`";
            text.AppendLine(CultureInfo.InvariantCulture, $"| {label} | {figure} | {benchmark.Goal?.Text ?? "none"} | {verdict} | {previous.Of(label)} |");
            foreach (var side in more.GetValueOrDefault(benchmark, []))
            {
                var sideLabel = $"`{benchmark.Name}` {side.Label}";
                text.AppendLine(CultureInfo.InvariantCulture, $"| {sideLabel} | {side.Figure} | {side.Goal.Text} | {Verdict(side.Goal, side.Figure)} | {previous.Of(sideLabel)} |");
            }
        }

        text.AppendLine();
        text.AppendLine("## Machine");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"- run started {started:yyyy-MM-dd HH:mm} UTC");
        text.AppendLine(CultureInfo.InvariantCulture, $"- {CpuModel()}, {Environment.ProcessorCount} logical cores, {MemoryGiB()} GiB memory");
        text.AppendLine(CultureInfo.InvariantCulture, $"- {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}, software rendering under Xvfb");
        text.AppendLine(CultureInfo.InvariantCulture, $"- load average (1, 5, 15 min) {loadBefore} before the run, {loadAfter} after it");
        text.AppendLine();
        text.AppendLine("The machine is shared: other developers build and test on it at the same time, so it was loaded during this");
        text.AppendLine("run (see the load averages) and figures move from run to run. Ratios to a yardstick measured in the same run");
        text.AppendLine("hold up better under that load than the absolute times beside them.");
        text.AppendLine();
        text.AppendLine("## What each printed");
        foreach (var (benchmark, _, _, output) in rows.Where(r => r.Output.Length > 0))
        {
            text.AppendLine();
            text.AppendLine(CultureInfo.InvariantCulture, $"### {benchmark.Name}");
            text.AppendLine();
            text.AppendLine("```");
            text.AppendLine(output.TrimEnd());
            text.AppendLine("```");
        }

        return text.ToString();
    }

    /// <summary>
    /// Takes the first three fields: "0.52 0.58 0.59 1/467 12345" becomes "0.52, 0.58, 0.59".
    /// </summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(", ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>
    /// The first "model name" line is enough, and splitting into two parts at most keeps any later
    /// colon in the name. Without such a line the result is "unknown CPU"; without /proc/cpuinfo it
    /// is the process architecture.
    /// </summary>
    private static string CpuModel() =>
        File.Exists("/proc/cpuinfo")
            ? File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim() ?? "unknown CPU"
            : RuntimeInformation.ProcessArchitecture.ToString();

    private static string MemoryGiB()
    {
        var total = File.Exists("/proc/meminfo")
            ? File.ReadLines("/proc/meminfo").FirstOrDefault(l => l.StartsWith("MemTotal:", StringComparison.Ordinal))
            : null;
        // The number is padded with several spaces, so empty entries are removed to make it item
        // 1. For example, 16384000 kB / 1024 / 1024 = 15.625, printed as "16".
        var kib = total?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
        return kib is null ? "?" : (long.Parse(kib, CultureInfo.InvariantCulture) / 1024.0 / 1024.0).ToString("0", CultureInfo.InvariantCulture);
    }
}
