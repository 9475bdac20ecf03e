using Flinkle.Engine.Rendering;

namespace Flinkle.Soak;

/// <summary>The live set at a rest point: the managed heap after a full compacting collection, the process's resident set, and the renderer's live textures.</summary>
public sealed record SoakFigures(long ManagedBytes, long ResidentBytes, int LiveTextures)
{
    /// <summary>Measures after a blocking, compacting collection of every generation, so the figure does not depend on when the collector last ran.</summary>
    public static SoakFigures Now(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return new SoakFigures(GC.GetTotalMemory(forceFullCollection: false), self.WorkingSet64, renderer.LiveTextureCount);
    }

    public override string ToString() =>
        FormattableString.Invariant($"managed heap {ManagedBytes / 1048576.0:0.0} MiB, resident {ResidentBytes / 1048576.0:0.0} MiB, live textures {LiveTextures}");
}
