/*
 * Checks how blocking on a task hands over its result or failure, and that reading an unfinished
 * task's result throws.
 */
using Flinkle.Engine.Tasks;

namespace Flinkle.Engine.Tests.Tasks;

public sealed class BlockingTests
{
    [Fact]
    public void Waiting_gives_the_result_or_the_tasks_own_exception_and_an_ended_result_never_blocks()
    {
        Assert.Equal(7, Task.Run(() => 7, TestContext.Current.CancellationToken).WaitSafely());
        // Throws matches the exact type, so an AggregateException around it would fail.
        Assert.Throws<InvalidDataException>(() => Task.Run(() => throw new InvalidDataException("bad"), TestContext.Current.CancellationToken).WaitSafely());

        var running = new TaskCompletionSource<int>();
        Assert.Throws<InvalidOperationException>(() => running.Task.ResultOfEnded());
        running.SetResult(3);
        Assert.Equal(3, running.Task.ResultOfEnded());
    }
}
