namespace Flinkle.Soak;

/// <summary>What a soak saw: the loads and levels that ran, the memory after the first and the last cycle, and every log line that reports a fault.</summary>
public sealed record SoakReport(int Loads, int FailedLoads, int Levels, int UnfinishedLevels, SoakFigures AfterFirst, SoakFigures AfterLast, IReadOnlyList<string> Faults)
{
    /// <summary>How much the managed heap grew from the first cycle to the last, as a fraction.</summary>
    public double ManagedGrowth => (AfterLast.ManagedBytes - AfterFirst.ManagedBytes) / (double)AfterFirst.ManagedBytes;

    public double ResidentGrowth => (AfterLast.ResidentBytes - AfterFirst.ResidentBytes) / (double)AfterFirst.ResidentBytes;
}
