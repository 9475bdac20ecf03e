using System.Collections.Concurrent;
using Flinkle.Engine.Raylib.Native;
using static Raylib_cs.Raylib;

namespace Flinkle.Engine.Raylib.Rendering;

/// <summary>
/// Keeps GPU releases on the thread that owns the GL context: a texture disposed elsewhere
/// waits in a queue that the renderer empties at the start of each frame.
/// </summary>
internal sealed class TextureReleaser(int mainThreadId)
{
    private readonly NativeHandleSet<RaylibTexture> _live = new();
    private readonly ConcurrentQueue<RaylibTexture> _pending = new();

    public int LiveCount => _live.Count;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public void Track(RaylibTexture texture) => _live.Add(texture);

    public void Release(RaylibTexture texture)
    {
        if (IsMainThread)
        {
            Unload(texture);
        }
        else
        {
            _pending.Enqueue(texture);
        }
    }

    public void ReleasePending()
    {
        while (_pending.TryDequeue(out var texture))
        {
            Unload(texture);
        }
    }

    /// <summary>Releases every texture still alive; later disposals do nothing.</summary>
    public void ReleaseAll()
    {
        ReleasePending();
        foreach (var texture in _live.Close())
        {
            UnloadTexture(texture.Native);
        }
    }

    private void Unload(RaylibTexture texture)
    {
        if (_live.TryRemove(texture))
        {
            UnloadTexture(texture.Native);
        }
    }
}
