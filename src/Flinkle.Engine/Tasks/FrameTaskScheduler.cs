using System.Collections;
using Flinkle.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Tasks;

/// <summary>
/// Runs frame tasks. A task's first step runs when it is started; later steps run in the frame's task
/// phase (or after drawing for <see cref="WaitForEndOfFrame"/>). A task ends when its routine ends, when it
/// is stopped, or when its owner's object is destroyed or deactivated. A task that waits for another task
/// resumes in the step where that one ends, so a chain of tasks costs no frame per link; a task that ends
/// early has its routines disposed, which runs their finally blocks.
/// </summary>
public sealed class FrameTaskScheduler
{
    private readonly World _world;
    private readonly List<FrameTask> _tasks = [];
    private readonly ILogger _log;
    private readonly HashSet<FrameTask> _inStep = [];

    // Made once: a method group passed each frame would be a new delegate each frame.
    private readonly Predicate<FrameTask> _retire;

    internal FrameTaskScheduler(World world)
    {
        _world = world;
        _retire = Retire;
        _log = world.LoggerFactory.CreateLogger("Tasks");
    }

    public int Count => _tasks.Count(t => t.IsRunning);

    public FrameTask Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        _world.MakeCurrent();
        var task = new FrameTask(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || !owner.IsAlive)
        {
            _log.LogWarning("Task not started: {Object} is inactive", owner.GameObject.Name);
            task.IsRunning = false;
            return task;
        }

        _tasks.Add(task);
        Step(task);
        return task;
    }

    /// <summary>Stops the owner's tasks; their routines' finally blocks run now (those of a task in the middle of its step, at the end of the next task phase).</summary>
    public void StopAll(Component owner)
    {
        foreach (var t in _tasks.Where(t => t.Owner == owner).ToList())
        {
            t.IsRunning = false;
            if (!_inStep.Contains(t))
            {
                Retire(t);
            }
        }
    }

    /// <summary>Resumes every task whose wait has ended; tasks started during this phase wait for the next frame.</summary>
    internal void ResumeFrame()
    {
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tasks[i];
            if (t.IsRunning && !t.WaitsEndOfFrame && Ready(t))
            {
                Step(t);
            }
        }

        _tasks.RemoveAll(_retire);
    }

    /// <summary>True when a running task waits for the end of a drawn frame (a screenshot, say).</summary>
    internal bool WaitsForEndOfFrame => _tasks.Exists(t => t.IsRunning && t.WaitsEndOfFrame);

    internal void ResumeEndOfFrame()
    {
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tasks[i];
            if (t.IsRunning && t.WaitsEndOfFrame)
            {
                t.WaitsEndOfFrame = false;
                Step(t);
            }
        }
    }

    internal void StopOwnedBy(GameObject o)
    {
        foreach (var t in _tasks.Where(t => t.Owner.GameObject == o).ToList())
        {
            t.IsRunning = false;
            if (!_inStep.Contains(t))
            {
                Retire(t);
            }
        }
    }

    /// <summary>True for a task that has ended; what is left of its routines is disposed.</summary>
    private bool Retire(FrameTask t)
    {
        if (t.IsRunning)
        {
            return false;
        }

        if (t.Waiting is ICancellableWait wait)
        {
            // Nobody will read what the wait brings: a request of a destroyed object is dropped, not uploaded.
            t.Waiting = null;
            wait.Cancel();
        }

        while (t.Stack.Count > 0)
        {
            try
            {
                (t.Stack.Pop() as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                _log.LogError(e, "Frame task on {Object} failed while ending", t.Owner.GameObject.Name);
            }
        }

        return true;
    }

    /// <summary>Resumes, within this step, the tasks that wait for <paramref name="ended"/>.</summary>
    private void ResumeWaitersOf(FrameTask ended)
    {
        for (var i = 0; i < _tasks.Count; i++)
        {
            var t = _tasks[i];
            if (t.IsRunning && ReferenceEquals(t.Waiting, ended) && Ready(t))
            {
                Step(t);
            }
        }
    }

    private bool Ready(FrameTask t)
    {
        if (!t.Owner.IsAlive || !t.Owner.GameObject.ActiveInHierarchy)
        {
            t.IsRunning = false;
            return false;
        }

        var time = _world.Time;
        return t.Waiting switch
        {
            null => time.FrameCount >= t.ResumeFrame,
            WaitForSeconds => time.Time >= t.ResumeAt,
            WaitForSecondsRealtime => time.RealTime >= t.ResumeAt,
            IYieldInstruction y => !y.KeepWaiting,
            _ => true,
        };
    }

    private void Step(FrameTask t)
    {
        _inStep.Add(t);
        try
        {
            StepRoutine(t);
        }
        finally
        {
            _inStep.Remove(t);
        }
    }

    private void StepRoutine(FrameTask t)
    {
        t.Waiting = null;
        while (t.IsRunning)
        {
            var top = t.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _log.LogError(e, "Frame task on {Object} failed", t.Owner.GameObject.Name);
                t.IsRunning = false;
                ResumeWaitersOf(t);
                return;
            }

            if (!t.IsRunning)
            {
                ResumeWaitersOf(t);
                return;
            }

            if (!moved)
            {
                (t.Stack.Pop() as IDisposable)?.Dispose();
                if (t.Stack.Count == 0)
                {
                    t.IsRunning = false;
                    ResumeWaitersOf(t);
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    t.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    t.Waiting = w;
                    t.ResumeAt = _world.Time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    t.Waiting = w;
                    t.ResumeAt = _world.Time.RealTime + w.Seconds;
                    return;
                case FrameTask { IsRunning: false }:
                    // Already over: nothing to wait for.
                    continue;
                case WaitForEndOfFrame:
                    t.WaitsEndOfFrame = true;
                    return;
                case IYieldInstruction y:
                    t.Waiting = y;
                    return;
                default:
                    t.ResumeFrame = _world.Time.FrameCount + 1;
                    return;
            }
        }
    }
}
