using System.Collections;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>wait-scene NAME [TIMEOUT]: waits until that scene is the active one.</summary>
public sealed class WaitSceneCommand() : ScriptCommand("wait-scene", "wait-scene NAME [TIMEOUT]", 1)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        if (!Pointer.TryNumber(context, args, 1, out var timeout, WaitForCondition.DefaultTimeout))
        {
            yield break;
        }

        yield return WaitForCondition.Run(
            context,
            () => context.World.Scenes.ActiveSceneName == args[0],
            timeout,
            () => $"timed out after {timeout} s waiting for scene '{args[0]}' (active: '{context.World.Scenes.ActiveSceneName}')");
    }
}
