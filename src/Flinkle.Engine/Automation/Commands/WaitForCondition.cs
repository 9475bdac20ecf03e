using System.Collections;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>Waits up to a timeout (real seconds) for a condition, failing the step when it runs out.</summary>
internal static class WaitForCondition
{
    public const float DefaultTimeout = 10f;

    public static IEnumerator Run(ScriptContext c, Func<bool> condition, float timeout, Func<string> why)
    {
        var end = c.World.Time.RealTime + timeout;
        while (!condition())
        {
            if (c.World.Time.RealTime >= end)
            {
                c.Fail(why());
                yield break;
            }

            yield return null;
        }
    }
}
