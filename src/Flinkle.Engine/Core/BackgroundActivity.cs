namespace Flinkle.Engine.Core;

/// <summary>
/// Counts work running off the main thread (downloads, decoding) for the world, so a host on simulated
/// time can pause between frames instead of racing through its time limits while real work runs.
/// </summary>
public sealed class BackgroundActivity
{
    private int _pending;

    public int Pending => Volatile.Read(ref _pending);

    public void Begin() => Interlocked.Increment(ref _pending);

    public void End() => Interlocked.Decrement(ref _pending);
}
