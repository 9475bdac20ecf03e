namespace Flinkle.Engine.Automation.Commands;

/// <summary>wait-scene NAME [TIMEOUT]: waits until that scene is the active one.</summary>
public sealed class WaitSceneCommand() : ConditionWaitCommand("wait-scene", "wait-scene NAME [TIMEOUT]")
{
    protected override bool Holds(ScriptContext context, string subject) => context.World.Scenes.ActiveSceneName == subject;

    protected override string Why(ScriptContext context, string subject, float timeout) =>
        $"timed out after {timeout} s waiting for scene '{subject}' (active: '{context.World.Scenes.ActiveSceneName}')";
}
