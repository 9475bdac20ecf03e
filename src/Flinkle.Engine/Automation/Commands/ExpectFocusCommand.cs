using System.Collections;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>expect-focus NAME: the keys' focus is on the object of that name.</summary>
public sealed class ExpectFocusCommand() : ScriptCommand("expect-focus", "expect-focus NAME", 1)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        var focused = context.World.Focus.Focused;
        if (focused?.Name != args[0])
        {
            context.Fail($"the focus is on {(focused is null ? "nothing" : "'" + focused.Name + "'")}, not '{args[0]}'");
        }

        yield return null;
    }
}
