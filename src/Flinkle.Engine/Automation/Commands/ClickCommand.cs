using System.Collections;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>click NAME: a real press and release at the centre of the active object of that name.</summary>
public sealed class ClickCommand() : ScriptCommand("click", "click NAME", 1)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        var o = Require(context, args[0]);
        if (o is not null)
        {
            yield return Pointer.Click(context, context.ScreenCentre(o));
        }
    }
}
