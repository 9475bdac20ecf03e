using System.Collections;
using Flinkle.Engine.Tasks;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>wait SECONDS: lets real time pass (simulated time when headless).</summary>
public sealed class WaitCommand() : ScriptCommand("wait", "wait SECONDS", 1)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        if (Pointer.TrySeconds(context, args, 0, out var seconds))
        {
            yield return new WaitForSecondsRealtime(seconds);
        }
    }
}
