using System.Collections;
using Flinkle.Engine.Input;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>pad BUTTON: presses a gamepad button for one frame (Up, Down, Left, Right, A, B, X, Y, Start ...).</summary>
public sealed class PadCommand() : ScriptCommand("pad", "pad BUTTON", 1)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        if (!Enum.TryParse<PadButton>(args[0], ignoreCase: true, out var button) || !Enum.IsDefined(button))
        {
            context.Fail($"unknown pad button '{args[0]}' (known: {string.Join(", ", Enum.GetNames<PadButton>())})");
            yield break;
        }

        context.Input.PressPad(button);
        yield return null;
    }
}
