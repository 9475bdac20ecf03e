namespace Flinkle.Engine.Tasks;

/// <summary>
/// The one way to wait for a task by blocking, for the few places outside the frame loop that must (start-up,
/// shut-down, a worker). A frame never blocks: it yields on the work from a frame task instead.
/// </summary>
public static class Blocking
{
    /// <summary>Blocks until the task ends; rethrows its own exception, not a wrapper.</summary>
    public static void WaitSafely(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
#pragma warning disable RS0030 // the named helper the ban points to
        task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <summary>Blocks until the task ends and gives its result; rethrows its own exception, not a wrapper.</summary>
    public static T WaitSafely<T>(this Task<T> task)
    {
        ArgumentNullException.ThrowIfNull(task);
#pragma warning disable RS0030 // the named helper the ban points to
        return task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <summary>The result of a task that has already ended, which never blocks; its exception when it failed.</summary>
    /// <exception cref="InvalidOperationException">The task is still running.</exception>
    public static T ResultOfEnded<T>(this Task<T> task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return task.IsCompleted ? task.WaitSafely() : throw new InvalidOperationException("The work is still running");
    }
}
