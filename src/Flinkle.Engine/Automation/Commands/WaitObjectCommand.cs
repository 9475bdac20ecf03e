namespace Flinkle.Engine.Automation.Commands;

/// <summary>wait-object NAME [TIMEOUT]: waits until an active object has that name.</summary>
public sealed class WaitObjectCommand() : ConditionWaitCommand("wait-object", "wait-object NAME [TIMEOUT]")
{
    protected override bool Holds(ScriptContext context, string subject) => context.Find(subject) is not null;

    protected override string Why(ScriptContext context, string subject, float timeout) =>
        $"timed out after {timeout} s waiting for object '{subject}'";
}
