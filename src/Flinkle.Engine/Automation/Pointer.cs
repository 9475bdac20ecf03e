using System.Collections;
using System.Numerics;

namespace Flinkle.Engine.Automation;

/// <summary>Real pointer gestures through the input routing, one frame per phase.</summary>
public static class Pointer
{
    public static IEnumerator Press(ScriptContext c, Vector2 screen)
    {
        c.Input.PointerDown(screen);
        yield return null;
    }

    public static IEnumerator Release(ScriptContext c)
    {
        c.Input.PointerUp();
        yield return null;
        yield return null;
    }

    public static IEnumerator Click(ScriptContext c, Vector2 screen)
    {
        yield return Press(c, screen);
        yield return Release(c);
    }

    /// <summary>Press at one point, move to the other over a few frames, release.</summary>
    public static IEnumerator Drag(ScriptContext c, Vector2 from, Vector2 to, int steps = 8)
    {
        yield return Press(c, from);
        for (var i = 1; i <= steps; i++)
        {
            c.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            yield return null;
        }

        yield return Release(c);
    }

    /// <summary>The longest any step waits: a script that asks for more has a typo, and a run must end.</summary>
    public const float MaxSeconds = 3600;

    /// <summary>Reads a duration argument from 0 to <see cref="MaxSeconds"/>, or fails the step.</summary>
    public static bool TrySeconds(ScriptContext c, IReadOnlyList<string> args, int index, out float seconds, float? fallback = null)
    {
        if (!TryNumber(c, args, index, out seconds, fallback))
        {
            return false;
        }

        if (float.IsFinite(seconds) && seconds is >= 0 and <= MaxSeconds)
        {
            return true;
        }

        c.Fail($"a time must be 0 to {MaxSeconds} seconds, not {args[index]}");
        return false;
    }

    /// <summary>Reads a number argument, or fails the step.</summary>
    public static bool TryNumber(ScriptContext c, IReadOnlyList<string> args, int index, out float value, float? fallback = null)
    {
        if (index < args.Count && float.TryParse(args[index], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        if (index >= args.Count && fallback is { } f)
        {
            value = f;
            return true;
        }

        value = 0;
        c.Fail(index < args.Count ? $"not a number: {args[index]}" : "a number is missing");
        return false;
    }
}
