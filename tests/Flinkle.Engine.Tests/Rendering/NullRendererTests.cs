/*
 * Creates textures on the null renderer, disposes most of them twice in parallel, and checks the
 * live count after each stage.
 */
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.Tests.Rendering;

public sealed class NullRendererTests
{
    [Fact]
    public void Live_textures_count_creations_minus_disposals_once_each_from_any_thread()
    {
        var renderer = new NullRenderer();
        var kept = renderer.CreateTexture(2, 2, new byte[16], mipmaps: false);
        var handles = Enumerable.Range(0, 64).Select(_ => renderer.CreateTexture(1, 1, new byte[4], mipmaps: true)).ToList();
        Assert.Equal(65, renderer.LiveTextureCount);

        // Disposed twice over, on worker threads, as a load's cancelled pictures may be.
        Parallel.ForEach(handles.Concat(handles), h => h.Dispose());

        // 128 Dispose calls reach 64 handles; only the first on each may count, so 65 - 64 leaves
        // the kept one.
        Assert.Equal(1, renderer.LiveTextureCount);
        kept.Dispose();
        Assert.Equal(0, renderer.LiveTextureCount);
    }
}
