using System.Globalization;
using Flinkle.Benchmarks.Publishing;
using Flinkle.Soak;

namespace Flinkle.Benchmarks;

/// <summary>
/// The whole soak: 600 loads from the embedded photo service and 200 bot-played levels in one process. Prints
/// the live set after every cycle (three loads and a level), every failed load or level, every log line with a
/// fault, and the growth of the managed heap, the resident set and the live textures from cycle 10 (once the
/// process has warmed up: its code compiled, its caches filled) to the last, and from the first to the last
/// beside it. Runs in this build and in a self-contained ReadyToRun publish of this program, the form players
/// run; the figure is the largest of the three growths in the players' build.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";

    /// <summary>The cycle after which the process counts as warmed up.</summary>
    private const int _warmCycle = 10;

    /// <summary>Heap, resident set and live textures after the last cycle within 5% of their values after cycle 10.</summary>
    public BenchmarkGoal Goal => BenchmarkGoal.AtMost(0.05);

    /// <summary>Options: --loads N (default 600), --levels N (default 200), --build plain|ready-to-run|both (default both).</summary>
    public string Run(string[] args)
    {
        var loads = Option(args, "--loads", 600);
        var levels = Option(args, "--levels", 200);
        if (args.Contains(ReadyToRunFigure.InProcess))
        {
            return Soak(loads, levels);
        }

        var (plain, readyToRun) = ReadyToRunFigure.InBuilds(Name, args, () => Soak(loads, levels),
            ["--loads", loads.ToString(CultureInfo.InvariantCulture), "--levels", levels.ToString(CultureInfo.InvariantCulture)]);
        if (plain is not null && readyToRun is not null)
        {
            Console.WriteLine($"largest growth from cycle {_warmCycle}: ReadyToRun publish (the players' build, the figure) {readyToRun}; this build {plain}");
        }

        return readyToRun ?? plain!;
    }

    private static string Soak(int loads, int levels)
    {
        var report = new SoakRun(loads, levels, Console.Out).Run();
        foreach (var fault in report.Faults)
        {
            Console.WriteLine("fault in the log: " + fault);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{report.Loads} loads ({report.FailedLoads} failed), {report.Levels} levels ({report.UnfinishedLevels} without an end popup), {report.Faults.Count} faults in the log"));
        var warm = report.Cycles[Math.Min(_warmCycle, report.Cycles.Count) - 1];
        Console.WriteLine($"after the first cycle: {report.AfterFirst}");
        Console.WriteLine($"after cycle {Math.Min(_warmCycle, report.Cycles.Count)}: {warm}");
        Console.WriteLine($"after the last cycle:  {report.AfterLast}");
        Console.WriteLine($"from the first cycle to the last: {SoakGrowth.Between(report.AfterFirst, report.AfterLast)}");
        var growth = SoakGrowth.Between(warm, report.AfterLast);
        Console.WriteLine($"from cycle {Math.Min(_warmCycle, report.Cycles.Count)} to the last: {growth} (goal within 5%)");
        if (report.Cycles.Count >= 4 * _warmCycle)
        {
            // One reading at each end moves with what the cycle just before happened to leave; medians of nine
            // cycles around the warm one and of the last nine say whether the growth is more than that.
            var steps = report.Cycles.Skip(_warmCycle - 1).Zip(report.Cycles.Skip(_warmCycle))
                .Select(p => Math.Abs(p.Second.ResidentBytes - p.First.ResidentBytes) / (double)p.First.ResidentBytes).ToList();
            Console.WriteLine($"the resident set from one cycle to the next after cycle {_warmCycle}: {Stats.Spread(steps, 100, "0.0")} %");
            Console.WriteLine($"medians of cycles {_warmCycle - 4} to {_warmCycle + 4} to those of the last nine: " +
                SoakGrowth.Between(Median(report.Cycles.Skip(_warmCycle - 5).Take(9)), Median(report.Cycles.TakeLast(9))));
        }

        // The figure is the largest of the three growths; a run with failures or faults has none.
        var faults = report.FailedLoads + report.UnfinishedLevels + report.Faults.Count;
        return faults > 0
            ? $"{faults} failures and faults"
            : Math.Max(growth.Managed, Math.Max(growth.Resident, growth.Textures)).ToString("0.000", CultureInfo.InvariantCulture);
    }

    private static SoakFigures Median(IEnumerable<SoakFigures> cycles)
    {
        var list = cycles.ToList();
        long Of(Func<SoakFigures, long> value) => (long)Stats.Median(list.Select(c => (double)value(c)));
        return new SoakFigures(Of(c => c.ManagedBytes), Of(c => c.ResidentBytes), (int)Of(c => c.LiveTextures), Of(c => c.CommittedBytes), Of(c => c.CompiledMethods));
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
