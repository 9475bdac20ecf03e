using System.Collections;
using System.Numerics;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>tap X Y: a press and release at canvas reference coordinates (1080 x 1920, y up).</summary>
public sealed class TapCommand() : ScriptCommand("tap", "tap X Y", 2)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        if (Pointer.TryNumber(context, args, 0, out var x) && Pointer.TryNumber(context, args, 1, out var y))
        {
            yield return Pointer.Click(context, context.CanvasToScreen(new Vector2(x, y)));
        }
    }
}
