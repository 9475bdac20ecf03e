using System.Collections;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>Base for steps: name, usage and an argument count check.</summary>
public abstract class ScriptCommand(string name, string usage, int minArgs) : IScriptCommand
{
    public string Name { get; } = name;

    public string Usage { get; } = usage;

    public IEnumerator Run(ScriptContext context, IReadOnlyList<string> args)
    {
        if (args.Count < minArgs)
        {
            context.Fail("usage: " + Usage);
            return Array.Empty<object>().GetEnumerator();
        }

        return Guarded(context, Perform(context, args));
    }

    /// <summary>A step that throws (a screenshot path naming a folder, say) fails with the reason instead of leaving the script hanging.</summary>
    private static IEnumerator Guarded(ScriptContext context, IEnumerator steps)
    {
        while (true)
        {
            object? current;
            try
            {
                if (!steps.MoveNext())
                {
                    yield break;
                }

                current = steps.Current;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or NotSupportedException)
            {
                context.Fail(e.Message);
                yield break;
            }

            yield return current;
        }
    }

    protected abstract IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args);

    /// <summary>The active object of that name, failing the step when there is none.</summary>
    protected static Core.GameObject? Require(ScriptContext c, string name)
    {
        var o = c.Find(name);
        if (o is null)
        {
            c.Fail($"no active object named '{name}'");
        }

        return o;
    }
}
