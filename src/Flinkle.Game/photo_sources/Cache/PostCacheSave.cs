using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// A cache save under way on worker threads. A frame task yields it to wait until the new set is live; the old
/// set is tidied away after that, before the next save starts, so saves never write beside each other.
/// </summary>
public sealed class PostCacheSave : IYieldInstruction
{
    private static readonly object _order = new();
    private static Task _last = Task.CompletedTask;

    private readonly Task _task;
    private readonly Task _tidied;

    private PostCacheSave(Task task, Task tidied)
    {
        _task = task;
        _tidied = tidied;
    }

    public bool KeepWaiting => !_task.IsCompleted;

    public bool IsDone => _task.IsCompleted;

    /// <summary>True once the save has ended with the new set live.</summary>
    public bool Succeeded => _task.IsCompletedSuccessfully;

    /// <summary>Why the save failed (the saved set then stays the previous one); null while running or after a good save.</summary>
    public Exception? Error => _task.Exception?.InnerException;

    /// <summary>
    /// The file error that ended the save (a full disk, no permission), also when it came from one of the image
    /// writers; null after a good save or another kind of failure.
    /// </summary>
    public Exception? WriteError => Error switch
    {
        IOException or UnauthorizedAccessException => Error,
        AggregateException all => all.Flatten().InnerExceptions.FirstOrDefault(e => e is IOException or UnauthorizedAccessException),
        _ => null,
    };

    /// <summary>Blocks until the save and its tidying have ended; rethrows the save's failure.</summary>
    public void Wait()
    {
        _tidied.WaitSafely();
        _task.WaitSafely();
    }

    /// <summary>A save that was never started: the set carried an error key.</summary>
    internal static PostCacheSave Refused()
    {
        var refused = Task.FromException(new InvalidOperationException("A post set that carries an error key is not saved."));
        return new(refused, Task.CompletedTask);
    }

    /// <summary>
    /// Runs <paramref name="write"/> after the save before it, whatever that one's outcome, then
    /// <paramref name="tidy"/> once it has succeeded; the activity counts both.
    /// </summary>
    internal static PostCacheSave Start(Action write, Action tidy, BackgroundActivity? activity)
    {
        lock (_order)
        {
            activity?.Begin();
            var written = _last.ContinueWith(_ => write(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            _last = written.ContinueWith(done =>
            {
                try
                {
                    if (done.IsCompletedSuccessfully)
                    {
                        tidy();
                    }
                }
                finally
                {
                    activity?.End();
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            return new PostCacheSave(written, _last);
        }
    }
}
