namespace Flinkle.Engine.Raylib.Native;

/// <summary>
/// The handles a backend has handed out and not yet released, so that closing the device
/// releases the rest and a handle disposed after that does nothing.
/// </summary>
internal sealed class NativeHandleSet<T>
    where T : class
{
    private readonly Lock _gate = new();
    private readonly HashSet<T> _live = new(ReferenceEqualityComparer.Instance);
    private bool _closed;

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _live.Count;
            }
        }
    }

    public void Add(T handle)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_closed, this);
            _live.Add(handle);
        }
    }

    /// <summary>True when the caller now owns the release; false if it was released or the set was closed.</summary>
    public bool TryRemove(T handle)
    {
        lock (_gate)
        {
            return !_closed && _live.Remove(handle);
        }
    }

    /// <summary>Closes the set and hands back what is still live, for the caller to release.</summary>
    public IReadOnlyList<T> Close()
    {
        lock (_gate)
        {
            _closed = true;
            var rest = _live.ToList();
            _live.Clear();
            return rest;
        }
    }
}
