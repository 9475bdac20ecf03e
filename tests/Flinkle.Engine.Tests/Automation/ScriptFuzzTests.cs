/*
 * Throws random text at the script parser and at the runner. The first test parses line by line
 * and looks only at the result; the second builds short scripts, attaches a runner to a new world
 * and advances the host until the runner has finished. A script that fails counts as finished too,
 * so only a hang or an escaping exception breaks the test.
 */
using CsCheck;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Input;
using Flinkle.Fuzzing;

namespace Flinkle.Engine.Tests.Automation;

/// <summary>The script driver under random scripts: each line parses, and every script ends with a verdict.</summary>
public sealed class ScriptFuzzTests
{
    /// <summary>
    /// Mixes plain values with negative, huge and non-finite numbers, empty and unclosed quotes,
    /// and a few names.
    /// </summary>
    private static readonly string[] _words =
        ["0", "0.2", "-1", "1e30", "NaN", "Infinity", "2", "99999999999", "abc", "\"\"", "\"two words\"", "\"", "Nothing", "ScriptDriver", "Enter", "F11", "#"];

    [Fact]
    public void Any_line_parses_to_nothing_or_a_command_with_its_words() =>
        TextMutations.AnyText.Sample(text =>
        {
            foreach (var (line, i) in text.Split('\n').Select((l, i) => (l, i)))
            {
                if (ScriptLine.Parse(i + 1, line) is { } parsed)
                {
                    Assert.DoesNotContain(parsed.Args, a => a is null);
                    // Reading the property is the check: an exception from it fails the sample.
                    _ = parsed.Rest;
                }
            }
        }, iter: 3000);

    [Fact]
    public void Random_scripts_of_real_steps_end_with_a_verdict()
    {
        var commands = ScriptCommandRegistry.WithBuiltIns();
        var names = commands.Commands.Select(c => c.Name).ToArray();
        // Picks between a real command name with up to four arguments and free text, so that
        // scripts get past the name lookup often enough to run steps.
        var line = Gen.OneOf(
            Gen.Select(Gen.OneOf(names), Gen.OneOf(Gen.OneOf(_words), Gen.String[0, 12]).Array[0, 4], (name, args) => name + " " + string.Join(' ', args)),
            TextMutations.AnyText);
        // Serves as the scripts' base directory and is removed in the finally block, whatever the
        // outcome.
        var folder = Directory.CreateTempSubdirectory("script-fuzz-").FullName;
        try
        {
            // Every sample gets its own world; they share statics, so one thread. Valid times stay short, so 600 s is no limit a script may reach.
            line.Array[1, 6].Sample(lines =>
            {
                using var world = new TestWorld();
                var context = new ScriptContext(world.World, new SimulatedInput(), TextWriter.Null) { BaseDirectory = folder };
                var runner = ScriptRunner.Attach(world.World, string.Join('\n', lines), context, commands);
                // Failing scripts are expected here, so their messages are dropped.
                runner.Errors = TextWriter.Null;
                Assert.True(world.Host.RunUntil(() => runner.Finished, 600), "the script neither ended nor failed");
            }, iter: 150, threads: 1);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
