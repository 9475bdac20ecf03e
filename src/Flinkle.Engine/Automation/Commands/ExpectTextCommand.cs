/*
 * Finds an active object by name and compares its text with the expected words, case and spacing
 * included, failing the step on a difference.
 */
using System.Collections;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>expect-text NAME TEXT: the object's text (its own, or its first child's) is exactly TEXT.</summary>
public sealed class ExpectTextCommand() : ScriptCommand("expect-text", "expect-text NAME TEXT", 2)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        var o = Require(context, args[0]);
        if (o is null)
        {
            yield break;
        }

        var text = o.GetComponentInChildren<UI.Text>();
        // Arguments are rejoined with single spaces, so unquoted Game   Over expects "Game Over";
        // quotes are needed to keep wider gaps.
        var expected = string.Join(' ', args.Skip(1));
        if (text is null)
        {
            context.Fail($"'{args[0]}' has no text");
        }
        else if (text.Value != expected)
        {
            context.Fail($"'{args[0]}' shows \"{text.Value}\", expected \"{expected}\"");
        }

        yield return null;
    }
}
