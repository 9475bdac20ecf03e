using System.Collections;
using Flinkle.Engine.Core;

namespace Flinkle.Engine.Automation;

/// <summary>
/// Plays a script, one step after another, as a frame task on a persistent object. A failed step or a
/// timeout prints why and ends the run with exit code 1.
/// </summary>
public sealed class ScriptRunner : Component
{
    public IReadOnlyList<ScriptLine> Lines { get; set; } = [];

    public ScriptCommandRegistry Commands { get; set; } = ScriptCommandRegistry.WithBuiltIns();

    public ScriptContext? Context { get; set; }

    public TextWriter Errors { get; set; } = Console.Error;

    public bool Finished { get; private set; }

    /// <summary>0 when every step passed, 1 when one failed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Attaches a runner for the script text to a new persistent object.</summary>
    public static ScriptRunner Attach(World world, string scriptText, ScriptContext context, ScriptCommandRegistry commands)
    {
        var lines = scriptText.Split('\n')
            .Select((l, i) => ScriptLine.Parse(i + 1, l.TrimEnd('\r')))
            .OfType<ScriptLine>()
            .ToList();
        var o = world.CreateObject("ScriptDriver");
        world.DontDestroyOnLoad(o);
        var runner = o.AddComponent<ScriptRunner>();
        runner.Lines = lines;
        runner.Context = context;
        runner.Commands = commands;
        return runner;
    }

    protected internal override void Start() => StartTask(Play());

    private IEnumerator Play()
    {
        // One frame first so the first scene has started; a player acts on what the window shows, so the steps
        // begin once it has shown a frame.
        yield return null;
        while (World.Window is { ShowsFrames: false })
        {
            yield return null;
        }

        var c = Context!;
        foreach (var line in Lines)
        {
            var command = Commands.Find(line.Command);
            if (command is null)
            {
                Stop(line, $"unknown step '{line.Command}' (known: {string.Join(", ", Commands.Commands.Select(k => k.Name).Order(StringComparer.Ordinal))})");
                yield break;
            }

            c.ClearFailure();
            yield return command.Run(c, line.Args);
            if (c.Failure is not null)
            {
                Stop(line, c.Failure);
                yield break;
            }
        }

        Finished = true;
    }

    private void Stop(ScriptLine line, string why)
    {
        Errors.WriteLine($"script: line {line.Number}: {line.Source}: {why}");
        ExitCode = 1;
        Finished = true;
    }
}
