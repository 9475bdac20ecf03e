using Flinkle.Engine.Tasks;

namespace Flinkle.Game.PhotoSources;

/// <summary>Work run on the thread pool that a frame task yields on; the result is read once it is done.</summary>
public sealed class BackgroundWork<T> : IYieldInstruction
{
    private readonly Task<T> _task;

    public BackgroundWork(Func<T> work)
    {
        _task = Task.Run(work);
    }

    public BackgroundWork(Func<Task<T>> work)
    {
        _task = Task.Run(work);
    }

    public bool KeepWaiting => !_task.IsCompleted;

    /// <summary>The work's result once done; its exception when it threw.</summary>
    /// <exception cref="InvalidOperationException">Read before the work is done.</exception>
    public T Result => _task.IsCompleted
        ? _task.GetAwaiter().GetResult()
        : throw new InvalidOperationException("The work is still running");
}
