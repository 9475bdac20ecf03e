namespace Flinkle.Soak;

/// <summary>
/// What a soak saw: the loads and levels that ran, the memory after the first cycle, after the warm-up (null in a
/// run too short for one) and after the last cycle, and every log line that reports a fault.
/// </summary>
public sealed record SoakReport(int Loads, int FailedLoads, int Levels, int UnfinishedLevels,
    SoakFigures AfterFirst, SoakFigures? AfterWarmUp, SoakFigures AfterLast, IReadOnlyList<string> Faults)
{
    /// <summary>How much the managed heap grew from the first cycle to the last, as a fraction.</summary>
    public double ManagedGrowth => (AfterLast.ManagedBytes - AfterFirst.ManagedBytes) / (double)AfterFirst.ManagedBytes;

    public double ResidentGrowth => (AfterLast.ResidentBytes - AfterFirst.ResidentBytes) / (double)AfterFirst.ResidentBytes;

    /// <summary>Growth of the managed heap and the resident set from the end of the warm-up to the last cycle.</summary>
    public (double Managed, double Resident)? GrowthAfterWarmUp => AfterWarmUp is { } warm
        ? ((AfterLast.ManagedBytes - warm.ManagedBytes) / (double)warm.ManagedBytes, (AfterLast.ResidentBytes - warm.ResidentBytes) / (double)warm.ResidentBytes)
        : null;
}
