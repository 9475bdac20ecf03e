using Flinkle.Engine.Rendering;
using Raylib_cs;

namespace Flinkle.Engine.Raylib.Rendering;

/// <summary>
/// A texture in GPU memory. It may be disposed from any thread; the GPU copy is released on
/// the main thread (at once there, otherwise at the start of the next frame).
/// </summary>
public sealed class RaylibTexture : ITextureHandle
{
    private readonly TextureReleaser _releaser;
    private int _disposed;

    internal RaylibTexture(Texture2D native, TextureReleaser releaser)
    {
        Native = native;
        _releaser = releaser;
    }

    public int Width => Native.Width;

    public int Height => Native.Height;

    public bool IsDisposed => Volatile.Read(ref _disposed) != 0;

    internal Texture2D Native { get; }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 0)
        {
            _releaser.Release(this);
        }
    }
}
