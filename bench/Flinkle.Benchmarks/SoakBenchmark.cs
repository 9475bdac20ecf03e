using System.Globalization;
using Flinkle.Soak;

namespace Flinkle.Benchmarks;

/// <summary>
/// The whole soak: 300 loads from the embedded photo service and 100 bot-played levels in this one process.
/// Prints the live set after every cycle (three loads and a level), every failed load or level, every log line
/// with a fault, and the growth of the managed heap, the resident set and the live textures from the first cycle
/// to the last, and from the middle to the last.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";

    /// <summary>Heap, resident set and live textures after the last cycle within 5% of their values after the first.</summary>
    public BenchmarkGoal Goal => BenchmarkGoal.AtMost(0.05);

    /// <summary>Options: --loads N (default 300), --levels N (default 100).</summary>
    public string Run(string[] args)
    {
        var loads = Option(args, "--loads", 300);
        var levels = Option(args, "--levels", 100);
        var report = new SoakRun(loads, levels, Console.Out).Run();
        foreach (var fault in report.Faults)
        {
            Console.WriteLine("fault in the log: " + fault);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{report.Loads} loads ({report.FailedLoads} failed), {report.Levels} levels ({report.UnfinishedLevels} without an end popup), {report.Faults.Count} faults in the log"));
        Console.WriteLine($"after the first cycle: {report.AfterFirst}");
        Console.WriteLine($"after the last cycle:  {report.AfterLast}");
        var growth = SoakGrowth.Between(report.AfterFirst, report.AfterLast);
        Console.WriteLine($"from the first cycle to the last: {growth} (goal within 5%)");
        if (report.Cycles.Count >= 4)
        {
            // The second half shows what still grows once the caches that fill with use have filled.
            var half = report.Cycles.Count / 2;
            Console.WriteLine($"from cycle {half} to the last: {SoakGrowth.Between(report.Cycles[half - 1], report.AfterLast)}");
        }

        // The figure is the largest of the three growths; a run with failures or faults has none.
        var faults = report.FailedLoads + report.UnfinishedLevels + report.Faults.Count;
        return faults > 0
            ? $"{faults} failures and faults"
            : Math.Max(growth.Managed, Math.Max(growth.Resident, growth.Textures)).ToString("0.000", CultureInfo.InvariantCulture);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
