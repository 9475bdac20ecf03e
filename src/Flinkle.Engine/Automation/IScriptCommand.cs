using System.Collections;

namespace Flinkle.Engine.Automation;

/// <summary>One step of the script language: a name and a frame task that performs it.</summary>
public interface IScriptCommand
{
    /// <summary>The first word of the step's line.</summary>
    string Name { get; }

    /// <summary>Short usage for the error message, e.g. "click NAME".</summary>
    string Usage { get; }

    /// <summary>Runs the step; call <see cref="ScriptContext.Fail"/> and end to fail it.</summary>
    IEnumerator Run(ScriptContext context, IReadOnlyList<string> args);
}
