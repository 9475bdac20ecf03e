namespace Flinkle.Soak;

/// <summary>Memory after a full collection: the managed heap and the process's resident set.</summary>
public sealed record SoakFigures(long ManagedBytes, long ResidentBytes)
{
    public static SoakFigures Now()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return new SoakFigures(GC.GetTotalMemory(forceFullCollection: true), self.WorkingSet64);
    }

    public override string ToString() => FormattableString.Invariant($"managed heap {ManagedBytes / 1048576.0:0.0} MiB, resident {ResidentBytes / 1048576.0:0.0} MiB");
}
