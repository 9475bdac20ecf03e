using System.Collections;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>type TEXT: types the rest of the line (quotes keep spaces) into the focused field.</summary>
public sealed class TypeCommand() : ScriptCommand("type", "type TEXT", 1)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        context.Input.Type(string.Join(' ', args));
        yield return null;
    }
}
