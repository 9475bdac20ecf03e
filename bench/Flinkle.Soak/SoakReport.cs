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
    public double ManagedGrowth => SoakGrowth.Between(AfterFirst, AfterLast).Managed;

    public double ResidentGrowth => SoakGrowth.Between(AfterFirst, AfterLast).Resident;

    public double TextureGrowth => SoakGrowth.Between(AfterFirst, AfterLast).Textures;
}
