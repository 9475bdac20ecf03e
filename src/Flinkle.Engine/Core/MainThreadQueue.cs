using System.Collections.Concurrent;

namespace Flinkle.Engine.Core;

/// <summary>Hands work finished on other threads (downloads, decoding) back to the frame loop.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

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
