using System.Collections;
using Flinkle.Engine.Core;

namespace Flinkle.Engine.Tasks;

/// <summary>A running frame task. Yield it from another task to wait for it to end.</summary>
public sealed class FrameTask : IYieldInstruction
{
    internal FrameTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    bool IYieldInstruction.KeepWaiting => IsRunning;

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal bool WaitsEndOfFrame { get; set; }

    internal long ResumeFrame { get; set; }

    public void Stop() => IsRunning = false;
}
