namespace Flinkle.Engine.Automation.Commands;

/// <summary>wait-gone NAME [TIMEOUT]: waits until no active object has that name, such as a popup that closes.</summary>
public sealed class WaitGoneCommand() : ConditionWaitCommand("wait-gone", "wait-gone NAME [TIMEOUT]")
{
    protected override bool Holds(ScriptContext context, string subject) => context.Find(subject) is null;

    protected override string Why(ScriptContext context, string subject, float timeout) =>
        $"timed out after {timeout} s waiting for object '{subject}' to go";
}
