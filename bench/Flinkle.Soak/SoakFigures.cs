using System.Runtime;
using Flinkle.Engine.Rendering;

namespace Flinkle.Soak;

/// <summary>
/// The live set at a rest point: the managed heap after a full compacting collection, the process's resident set
/// once the collector and the C allocator have handed back their free pages, and the renderer's live textures. The
/// memory the collector keeps committed and the methods compiled so far are kept beside them, since they explain
/// most of how the resident set moves.
/// </summary>
public sealed record SoakFigures(long ManagedBytes, long ResidentBytes, int LiveTextures, long CommittedBytes, long CompiledMethods)
{
    /// <summary>Measures after blocking, compacting collections of every generation (large objects too), so the figure does not depend on when the collector last ran.</summary>
    public static SoakFigures Now(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();

        // Aggressive also hands back the memory the collector keeps committed for allocations to come, which
        // otherwise swings the resident set by tens of MiB from one rest to the next.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return new SoakFigures(GC.GetTotalMemory(forceFullCollection: false), self.WorkingSet64, renderer.LiveTextureCount,
            GC.GetGCMemoryInfo().TotalCommittedBytes, System.Runtime.JitInfo.GetCompiledMethodCount());
    }

    public override string ToString() => FormattableString.Invariant(
        $"managed heap {ManagedBytes / 1048576.0:0.0} MiB, resident {ResidentBytes / 1048576.0:0.0} MiB, live textures {LiveTextures} (collector committed {CommittedBytes / 1048576.0:0} MiB, {CompiledMethods} methods compiled)");
}
