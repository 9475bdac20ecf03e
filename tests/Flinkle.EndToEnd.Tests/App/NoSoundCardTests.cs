/*
 * Starts the game as its own process, so that the native ALSA library's direct writes to the
 * console are collected too, and searches that output once the game has ended.
 */
namespace Flinkle.EndToEnd.Tests.App;

/// <summary>Without a sound device (ALSA's own configuration on a machine with no card) the game says so once.</summary>
[Collection(WindowCollection.Name)]
public sealed class NoSoundCardTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-nosound-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ALSA_messages_go_to_the_log_and_the_console_gets_at_most_one_line_about_sound()
    {
        DisplayRequirement.EnsureOrSkip();
        var script = Path.Combine(_dir, "steps.txt");
        File.WriteAllText(script, "wait-object PlayButton 10\n");
        // The null makes GameProcess remove the variable, so a value set for the test run does not
        // reach the game.
        using var game = GameProcess.Start(
            ["--script", script, "--data-dir", Path.Combine(_dir, "data")],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = null });

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), "the game did not end");
        Assert.Equal(0, game.Process.ExitCode);
        var lines = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        // The limit is at most one, not exactly one, because a machine with a working sound device
        // need not print anything about it.
        Assert.True(lines.Count(l => l.Contains("AUDIO", StringComparison.Ordinal)) <= 1, game.Output);
    }
}
