using System.Collections;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>drag NAME NAME: press on the first object, move to the second, release.</summary>
public sealed class DragCommand() : ScriptCommand("drag", "drag FROM TO", 2)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        var from = Require(context, args[0]);
        var to = from is null ? null : Require(context, args[1]);
        if (from is not null && to is not null)
        {
            yield return Pointer.Drag(context, context.ScreenCentre(from), context.ScreenCentre(to));
        }
    }
}
