/*
 * Turns the slider's current value and the wanted fraction into two screen points on its bar and
 * drags between them, so the value changes through pointer input and is never set directly.
 */
using System.Collections;
using System.Numerics;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>slide NAME FRACTION: a real drag on the slider of that name from its value to FRACTION of its bar (0 to 1).</summary>
public sealed class SlideCommand() : ScriptCommand("slide", "slide NAME FRACTION", 2)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        var o = Require(context, args[0]);
        // Require and TryNumber have already recorded the failure, so the step just ends.
        if (o is null || !Pointer.TryNumber(context, args, 1, out var fraction))
        {
            yield break;
        }

        if (o.GetComponent<Slider>() is not { } slider || o.GetComponent<RectTransform>() is not { } rect)
        {
            context.Fail($"{args[0]} is not a slider");
            yield break;
        }

        if (fraction is < 0 or > 1)
        {
            context.Fail($"slide takes a fraction from 0 to 1, not {args[1]}");
            yield break;
        }

        var bar = rect.CanvasRect();
        // A bar with X 100 and width 400 puts fraction 0.25 at canvas x 200, at mid height.
        Vector2 At(float f) => context.CanvasToScreen(new Vector2(bar.X + (f * bar.Width), bar.Center.Y));
        yield return Pointer.Drag(context, At(slider.NormalizedValue), At(fraction));
    }
}
