using System.Globalization;
using Flinkle.Soak;

namespace Flinkle.Benchmarks;

/// <summary>
/// The whole soak: 300 loads from the embedded photo service and 100 bot-played levels in this one process.
/// Prints the live set after every cycle (three loads and a level), every failed load or level, every log line
/// with a fault, and the growth of the managed heap, the resident set and the live textures from the first cycle
/// to the last.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";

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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"from the first cycle to the last: managed heap {report.ManagedGrowth:+0.0%;-0.0%}, resident set {report.ResidentGrowth:+0.0%;-0.0%}, live textures {report.TextureGrowth:+0.0%;-0.0%} (goal within 5%)"));
        return string.Create(CultureInfo.InvariantCulture,
            $"{report.FailedLoads + report.UnfinishedLevels + report.Faults.Count} faults, heap {report.ManagedGrowth:+0.0%;-0.0%}, resident {report.ResidentGrowth:+0.0%;-0.0%}, textures {report.TextureGrowth:+0.0%;-0.0%}");
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
