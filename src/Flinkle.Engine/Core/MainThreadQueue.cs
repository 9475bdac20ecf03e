using System.Collections.Concurrent;

namespace Flinkle.Engine.Core;

/// <summary>Hands work finished on other threads (downloads, decoding) back to the frame loop.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly Action? _posted;

    /// <param name="posted">Told after each post, on the posting thread (a host waiting for results wakes).</param>
    public MainThreadQueue(Action? posted = null) => _posted = posted;

    public void Post(Action action)
    {
        _queue.Enqueue(action);
        _posted?.Invoke();
    }

    internal int Drain()
    {
        var n = 0;
        while (_queue.TryDequeue(out var a))
        {
            a();
            n++;
        }

        return n;
    }
}
