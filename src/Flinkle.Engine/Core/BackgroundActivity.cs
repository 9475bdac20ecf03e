namespace Flinkle.Engine.Core;

/// <summary>
/// Counts work running off the main thread that the world waits for (downloads, decoding, scene preparations),
/// so a host on simulated time holds its clock while that work runs instead of racing through its time limits.
/// </summary>
public sealed class BackgroundActivity
{
    // A plain monitor, since the host waits on it.
    private readonly object _lock = new();
    private int _pending;
    private long _changes;

    public int Pending => Volatile.Read(ref _pending);

    public void Begin()
    {
        lock (_lock)
        {
            _pending++;
            _changes++;
        }
    }

    public void End()
    {
        lock (_lock)
        {
            _pending--;
            _changes++;
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Counts <paramref name="work"/> until it ends, however it ends.</summary>
    public T Track<T>(T work)
        where T : Task
    {
        ArgumentNullException.ThrowIfNull(work);
        Begin();
        work.ContinueWith(static (_, state) => ((BackgroundActivity)state!).End(), this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return work;
    }

    /// <summary>Wakes the waiter of <see cref="WaitForChange"/> early, as a result posted to the main thread does.</summary>
    public void Signal()
    {
        lock (_lock)
        {
            _changes++;
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Blocks until some work ends or signals, or the timeout passes; true when something happened.</summary>
    public bool WaitForChange(TimeSpan timeout)
    {
        lock (_lock)
        {
            var seen = _changes;
            var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
            while (_changes == seen)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_lock, (int)left))
                {
                    return _changes != seen;
                }
            }

            return true;
        }
    }
}
