/*
 * Checks how GuardedRoutine unwinds when a nested enumerator throws: the inner finally runs first,
 * then the outer one, and only then is Fault set. Two local iterators write to a shared list,
 * which records that order.
 */
using System.Collections;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Game.Tests.PhotoSources;

public sealed class GuardedRoutineTests
{
    [Fact]
    public void A_nested_step_that_throws_ends_every_routine_under_it_before_the_fault_is_noted()
    {
        var ended = new List<string>();
        // Declared before the iterators because Outer reads it; it is assigned in time, since an
        // iterator's body does not start until the first MoveNext.
        GuardedRoutine? guarded = null;
        // Starts as true, so the later check for false also proves that the outer finally ran.
        var faultSeenByFinally = true;
        IEnumerator Inner()
        {
            try
            {
                yield return null;
                throw new InvalidOperationException("unexpected answer");
            }
            finally
            {
                ended.Add("inner");
            }
        }

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
                ended.Add("outer went on");
            }
            finally
            {
                // The loader's finally cancels what it sent; it runs before the run counts as failed.
                faultSeenByFinally = guarded!.Fault is not null;
                ended.Add("outer");
            }
        }

        guarded = new GuardedRoutine(Outer());

        Assert.True(guarded.MoveNext());
        // Resumes Inner, which throws; the exception is kept in Fault and the call returns false
        // instead of throwing.
        Assert.False(guarded.MoveNext());
        Assert.Equal(["inner", "outer"], ended);
        Assert.False(faultSeenByFinally);
        Assert.IsType<InvalidOperationException>(guarded.Fault);
        Assert.False(guarded.MoveNext());
    }
}
