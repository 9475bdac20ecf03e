/*
 * Drives coroutine-style tasks, written as iterators and started on a component, through a
 * headless world. StartTask runs a routine up to its first yield at once, and stepping the host
 * resumes it when the yielded wait is over. The tests note progress in a log or by frame number,
 * then check the order and timing of resumption, the nesting of routines, and what happens to
 * tasks when they are stopped or their object is destroyed or deactivated.
 */
using System.Collections;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;

namespace Flinkle.Engine.Tests.Tasks;

public class FrameTaskTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Logs on both sides of a single wait, so the log shows whether the routine has started, is
    /// still waiting or has ended. A null wait means the next frame.
    /// </summary>
    private static IEnumerator Mark(List<string> log, object wait, string name)
    {
        log.Add(name + ":start");
        yield return wait;
        log.Add(name + ":end");
    }

    [Fact]
    public void First_step_runs_at_once_and_next_frame_resumes_one_frame_later()
    {
        using var t = new TestWorld();
        var c = t.World.CreateObject("h").AddComponent<Host>();
        var log = new List<string>();
        c.StartTask(Mark(log, null!, "a"));
        Assert.Equal(["a:start"], log);
        t.Host.Step();
        Assert.Equal(["a:start", "a:end"], log);
    }

    [Fact]
    public void Game_time_waits_stop_at_time_scale_zero_while_real_time_waits_go_on()
    {
        using var t = new TestWorld();
        var c = t.World.CreateObject("h").AddComponent<Host>();
        var log = new List<string>();
        c.StartTask(Mark(log, new WaitForSeconds(0.5f), "game"));
        c.StartTask(Mark(log, new WaitForSecondsRealtime(0.5f), "real"));
        t.World.Time.TimeScale = 0;
        t.Host.RunFor(1.0);
        Assert.Contains("real:end", log);
        Assert.DoesNotContain("game:end", log);
        t.World.Time.TimeScale = 1;
        // The second spent at time scale 0 must not count: 0.4 is still short of 0.5, and the
        // further 0.15 makes 0.55.
        t.Host.RunFor(0.4);
        Assert.DoesNotContain("game:end", log);
        t.Host.RunFor(0.15);
        Assert.Contains("game:end", log);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_drawing_in_the_same_frame()
    {
        using var t = new TestWorld();
        var c = t.World.CreateObject("h").AddComponent<Host>();
        var log = new List<string>();
        long frameAtEnd = -1;
        IEnumerator R()
        {
            // The first step runs inside StartTask, outside any frame. Yielding once moves the
            // rest into a real frame, whose number can then be compared.
            yield return null;
            var f = t.World.Time.FrameCount;
            yield return WaitForEndOfFrame.Instance;
            // -2 marks a resume in a later frame and the starting -1 no resume at all; neither can
            // equal the frame count.
            frameAtEnd = f == t.World.Time.FrameCount ? f : -2;
        }

        c.StartTask(R());
        t.Host.Step();
        Assert.Equal(t.World.Time.FrameCount, frameAtEnd);
    }

    [Fact]
    public void Waiting_on_another_task_and_nested_routines()
    {
        using var t = new TestWorld();
        var c = t.World.CreateObject("h").AddComponent<Host>();
        var log = new List<string>();
        var inner = c.StartTask(Mark(log, new WaitForSeconds(0.2f), "inner"));
        IEnumerator Outer()
        {
            // Yielding a task waits for one already running on its own.
            yield return inner;
            log.Add("outer-after-inner");
            // Yielding an enumerator runs it as part of this task, which goes on only when the
            // nested routine has ended.
            yield return Mark(log, null!, "nested");
            log.Add("outer-done");
        }

        var outer = c.StartTask(Outer());
        t.Host.RunFor(0.1);
        Assert.DoesNotContain("outer-after-inner", log);
        t.Host.RunUntil(() => !outer.IsRunning, 1);
        Assert.Equal(["inner:start", "inner:end", "outer-after-inner", "nested:start", "nested:end", "outer-done"], log);
    }

    [Fact]
    public void Destroying_or_deactivating_the_object_ends_its_tasks_and_stop_all_stops_them()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        var a = t.World.CreateObject("a").AddComponent<Host>();
        var b = t.World.CreateObject("b").AddComponent<Host>();
        var c = t.World.CreateObject("c").AddComponent<Host>();
        var ta = a.StartTask(Mark(log, new WaitForSeconds(0.1f), "a"));
        var tb = b.StartTask(Mark(log, new WaitForSeconds(0.1f), "b"));
        var tc = c.StartTask(Mark(log, new WaitForSeconds(0.1f), "c"));
        a.GameObject.Destroy();
        b.GameObject.SetActive(false);
        c.StopAllTasks();
        // Five times the 0.1 second wait, so a task that was still alive would have logged its
        // end.
        t.Host.RunFor(0.5);
        Assert.False(ta.IsRunning || tb.IsRunning || tc.IsRunning);
        Assert.DoesNotContain(log, l => l.EndsWith(":end", StringComparison.Ordinal));
    }

    [Fact]
    public void A_task_waiting_for_another_resumes_in_the_frame_it_ends_wherever_it_stands_in_the_list()
    {
        using var t = new TestWorld();
        var c = t.World.CreateObject("h").AddComponent<Host>();
        long innerEnded = -1;
        long outerResumed = -1;
        // Ends two frames after it starts, so the waiter is already waiting by then.
        IEnumerator Inner()
        {
            yield return null;
            yield return null;
            innerEnded = t.World.Time.FrameCount;
        }

        IEnumerator Outer(FrameTask inner)
        {
            yield return inner;
            outerResumed = t.World.Time.FrameCount;
        }

        // The waiter is started first, so the list alone would see the end only a frame later.
        FrameTask? inner = null;
        IEnumerator Starter()
        {
            inner = c.StartTask(Inner());
            // Outer runs nested in the Starter task, so the waiting task is the one started before
            // Inner.
            yield return Outer(inner);
        }

        var outer = c.StartTask(Starter());
        // The argument is evaluated first, so here the awaited task starts before its waiter, the
        // reverse of the case above.
        var finished = c.StartTask(Outer(c.StartTask(Mark([], null!, "done at once"))));
        t.Host.RunUntil(() => !outer.IsRunning, 1);
        // Equal frame numbers mean that the end of one task wakes its waiter without a frame in
        // between.
        Assert.Equal(innerEnded, outerResumed);
        Assert.False(finished.IsRunning);
    }

    [Fact]
    public void A_stopped_or_destroyed_task_runs_the_finally_blocks_of_its_routines()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        IEnumerator Nested(string name)
        {
            try
            {
                // Ten seconds is far longer than the single step below, so the finally block can
                // run only because the task was ended early.
                yield return new WaitForSeconds(10);
            }
            finally
            {
                log.Add(name);
            }
        }

        IEnumerator Outer(string name)
        {
            // The finally block sits in the nested routine. C# runs it only when that iterator is
            // disposed, so ending a task must dispose the inner routines as well as the outer one.
            yield return Nested(name);
        }

        var a = t.World.CreateObject("a").AddComponent<Host>();
        var b = t.World.CreateObject("b").AddComponent<Host>();
        a.StartTask(Outer("stopped"));
        b.StartTask(Outer("destroyed"));
        a.StopAllTasks();
        b.GameObject.Destroy();
        t.Host.Step();
        // Sorted, because the order of the two cleanups is not part of the check.
        Assert.Equal(["destroyed", "stopped"], log.Order(StringComparer.Ordinal));
    }
}
