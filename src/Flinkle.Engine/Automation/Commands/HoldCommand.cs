/*
 * Presses at the object's centre, waits in real time and releases, each phase finishing before the
 * next begins.
 */
using System.Collections;
using Flinkle.Engine.Tasks;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>hold NAME SECONDS: press on the object, keep the pointer down, release.</summary>
public sealed class HoldCommand() : ScriptCommand("hold", "hold NAME SECONDS", 2)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        var o = Require(context, args[0]);
        // The duration is checked before the press, so a bad number fails the step without leaving
        // the pointer down.
        if (o is null || !Pointer.TrySeconds(context, args, 1, out var seconds))
        {
            yield break;
        }

        yield return Pointer.Press(context, context.ScreenCentre(o));
        yield return new WaitForSecondsRealtime(seconds);
        yield return Pointer.Release(context);
    }
}
