using System.Collections;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>wait-object NAME [TIMEOUT]: waits until an active object has that name.</summary>
public sealed class WaitObjectCommand() : ScriptCommand("wait-object", "wait-object NAME [TIMEOUT]", 1)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        if (!Pointer.TryNumber(context, args, 1, out var timeout, WaitForCondition.DefaultTimeout))
        {
            yield break;
        }

        yield return WaitForCondition.Run(
            context,
            () => context.Find(args[0]) is not null,
            timeout,
            () => $"timed out after {timeout} s waiting for object '{args[0]}'");
    }
}
