using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// A cache save under way on worker threads. A frame task yields it to wait for the end; saves run one after
/// another, so a second save never writes beside the first.
/// </summary>
public sealed class PostCacheSave : IYieldInstruction
{
    private static readonly object _order = new();
    private static Task _last = Task.CompletedTask;

    private readonly Task _task;

    private PostCacheSave(Task task) => _task = task;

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

    /// <summary>Blocks until the save has ended; rethrows its failure.</summary>
    public void Wait() => _task.WaitSafely();

    /// <summary>A save that was never started: the set carried an error key.</summary>
    internal static PostCacheSave Refused() =>
        new(Task.FromException(new InvalidOperationException("A post set that carries an error key is not saved.")));

    internal static PostCacheSave Start(Action write, BackgroundActivity? activity)
    {
        lock (_order)
        {
            activity?.Begin();

            // Runs after the save before it, whatever that one's outcome.
            _last = _last.ContinueWith(_ =>
            {
                try
                {
                    write();
                }
                finally
                {
                    activity?.End();
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            return new PostCacheSave(_last);
        }
    }
}
