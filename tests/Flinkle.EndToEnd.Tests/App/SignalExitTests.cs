using System.Diagnostics;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Flinkle.EndToEnd.Tests.App;

/// <summary>The real program, stopped by a signal while it plays: it ends its loop, writes its preferences and frees its port.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class SignalExitTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("INT", 130, true)]
    [InlineData("TERM", 143, true)]
    [InlineData("TERM", 143, false)]
    public void A_stop_signal_ends_the_game_cleanly(string signal, int exitCode, bool headless)
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("POSIX signals are sent with kill here.");
        }

        if (!headless)
        {
            DisplayRequirement.EnsureOrSkip();
        }

        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "steps.txt");
        // The board writes the kit's coins and lives; then the run waits far longer than any test (one wait is at most an hour).
        File.WriteAllText(script, "wait-object PlayButton 10\nclick PlayButton\nwait-scene PlayScene 10\n" + string.Concat(Enumerable.Repeat("wait 3600\n", 24)));
        using var game = Start(script, data, headless);
        var port = WaitForPort(Path.Combine(data, "logs", "flinkle.log"), game.Process);
        var prefs = Path.Combine(data, "prefs.json");
        Assert.True(GameProcess.WaitFor(() => File.Exists(prefs) && File.ReadAllText(prefs).Contains("num_coins", StringComparison.Ordinal), game.Process), "the board never wrote its preferences");

        Send(signal, game.Process.Id);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end after SIG" + signal);
        Assert.Equal(exitCode, game.Process.ExitCode);
        Assert.NotNull(JsonNode.Parse(File.ReadAllText(prefs))!["ints"]!["num_coins"]);
        Assert.False(Listening(port), $"port {port} still open");

        // Logged out, the play button opens the sign-in browser: it must not outlive the game.
        Assert.Empty(ProcessesNaming(data));
    }

    /// <summary>Live processes whose command line names the folder (a browser using a profile in it, say).</summary>
    private static List<string> ProcessesNaming(string folder)
    {
        var found = new List<string>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            try
            {
                var line = File.ReadAllText(Path.Combine(dir, "cmdline")).Replace('\0', ' ');
                if (line.Contains(folder, StringComparison.Ordinal))
                {
                    found.Add(Path.GetFileName(dir) + ": " + line);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The process ended while it was read.
            }
        }

        return found;
    }

    private static GameProcess Start(string script, string data, bool headless) =>
        GameProcess.Start(["--script", script, "--data-dir", data, "--seed", "7", .. headless ? new[] { "--headless" } : []]);

    private static int WaitForPort(string log, Process game)
    {
        Match? found = null;
        Assert.True(GameProcess.WaitFor(() => File.Exists(log) && (found = ServiceAddress().Match(GameProcess.ReadShared(log))).Success, game), "the game never started its photo service");
        return int.Parse(found!.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Send(string signal, int pid)
    {
        using var kill = Process.Start("kill", ["-s", signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    private static bool Listening(int port)
    {
        using var client = new TcpClient();
        try
        {
            client.Connect("127.0.0.1", port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"Embedded photo service at http://127\.0\.0\.1:(\d+)")]
    private static partial Regex ServiceAddress();
}
