using System.Collections;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>release: lifts the pointer that a step left pressed (press-cell), so the steps between see a press under way.</summary>
public sealed class ReleaseCommand() : ScriptCommand("release", "release", 0)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        yield return Pointer.Release(context);
    }
}
