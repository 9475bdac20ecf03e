/*
 * Polls a condition that subclasses supply through Holds, once a frame, until it is true or the
 * real-time deadline passes; Why words the failure.
 */
using System.Collections;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>Base for "wait until" steps: NAME [TIMEOUT], failing when the timeout (real seconds) runs out.</summary>
public abstract class ConditionWaitCommand(string name, string usage) : ScriptCommand(name, usage, 1)
{
    public const float DefaultTimeout = 10f;

    protected abstract bool Holds(ScriptContext context, string subject);

    protected abstract string Why(ScriptContext context, string subject, float timeout);

    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        // A missing timeout becomes 10 s; a malformed or out-of-range one has already failed the
        // step inside TrySeconds.
        if (!Pointer.TrySeconds(context, args, 1, out var timeout, DefaultTimeout))
        {
            yield break;
        }

        var end = context.World.Time.RealTime + timeout;
        // The condition is tested before the clock, so a timeout of 0 still gets one check.
        while (!Holds(context, args[0]))
        {
            if (context.World.Time.RealTime >= end)
            {
                context.Fail(Why(context, args[0], timeout));
                yield break;
            }

            yield return null;
        }
    }
}
