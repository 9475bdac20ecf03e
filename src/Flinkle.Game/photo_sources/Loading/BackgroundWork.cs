using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// Work run on the thread pool that a frame task yields on; the result is read once it is done. The world it is
/// started in counts it as work it waits for.
/// </summary>
public sealed class BackgroundWork<T> : IYieldInstruction
{
    private readonly Task<T> _task;

    public BackgroundWork(Func<T> work)
    {
        _task = Counted(Task.Run(work));
    }

    public BackgroundWork(Func<Task<T>> work)
    {
        _task = Counted(Task.Run(work));
    }

    public bool KeepWaiting => !_task.IsCompleted;

    private static Task<T> Counted(Task<T> task) => World.Current is { } world ? world.Background.Track(task) : task;

    /// <summary>The work's result once done; its exception when it threw.</summary>
    /// <exception cref="InvalidOperationException">Read before the work is done.</exception>
    public T Result => _task.ResultOfEnded();
}
