namespace Flinkle.EndToEnd.Tests.App;

/// <summary>
/// The install check runs beside the start: a file missing from the installation is named and the start ends with
/// exit code 3, whether the start hits the gap before the check answers or the check answers first.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DamagedInstallTests : IDisposable
{
    private static readonly HashSet<string> _programFiles = ["Flinkle.dll", "Flinkle.deps.json", "Flinkle.runtimeconfig.json"];
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-damaged-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("Raylib-cs.dll", false)] // opening the window needs it
    [InlineData("Microsoft.Extensions.Configuration.Json.dll", false)] // reading the settings needs it
    [InlineData("Raylib-cs.dll", true)] // nothing headless loads it: only the check finds it
    public void A_missing_file_is_named_and_the_start_ends_with_exit_code_3(string missing, bool headless)
    {
        if (!headless)
        {
            DisplayRequirement.EnsureOrSkip();
        }

        var install = Path.Combine(_dir, "install");
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "steps.txt");
        File.WriteAllText(script, "wait-object PlayButton 30\n");
        using var game = GameProcess.Start(["--script", script, "--data-dir", data, .. headless ? new[] { "--headless" } : []], program: InstallWithout(install, missing));

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), "the start did not end");
        Assert.Equal(3, game.Process.ExitCode);
        Assert.Contains($"its installation is damaged, {missing} is missing", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("stopped on an error", game.Output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(data, "logs")));
    }

    /// <summary>The tests' copy of the game in <paramref name="folder"/>, linked file by file, but for one file; its program.</summary>
    private static string InstallWithout(string folder, string missing)
    {
        Directory.CreateDirectory(folder);
        foreach (var entry in Directory.EnumerateFileSystemEntries(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(entry);
            var target = Path.Combine(folder, name);
            if (name == missing)
            {
                continue;
            }

            // The program's own files are copied: the runtime takes the folder it found them in for the game's.
            if (_programFiles.Contains(name))
            {
                File.Copy(entry, target);
            }
            else if (Directory.Exists(entry))
            {
                Directory.CreateSymbolicLink(target, entry);
            }
            else
            {
                File.CreateSymbolicLink(target, entry);
            }
        }

        return Path.Combine(folder, "Flinkle.dll");
    }
}
