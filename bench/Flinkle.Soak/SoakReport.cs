namespace Flinkle.Soak;

/// <summary>
/// What a soak saw: the loads and levels that ran, the live set measured after each cycle, and every log line that
/// reports a fault.
/// </summary>
public sealed record SoakReport(int Loads, int FailedLoads, int Levels, int UnfinishedLevels,
    IReadOnlyList<SoakFigures> Cycles, IReadOnlyList<string> Faults)
{
    public SoakFigures AfterFirst => Cycles[0];

    public SoakFigures AfterLast => Cycles[^1];

    /// <summary>How much the managed heap grew from the first cycle to the last, as a fraction.</summary>
    public double ManagedGrowth => Growth(AfterFirst.ManagedBytes, AfterLast.ManagedBytes);

    public double ResidentGrowth => Growth(AfterFirst.ResidentBytes, AfterLast.ResidentBytes);

    public double TextureGrowth => Growth(AfterFirst.LiveTextures, AfterLast.LiveTextures);

    private static double Growth(double first, double last) => first == 0 ? (last == 0 ? 0 : double.PositiveInfinity) : (last - first) / first;
}
