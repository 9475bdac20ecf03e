/*
 * Starts the real game as a child process, sends it a termination or interrupt signal and checks
 * that analytics events held in memory reach the disk. The test follows the child only through its
 * files: the log tells when start-up is far enough along, and the events file shows the flush.
 * Both waits poll with a time limit, so a stuck game fails the test instead of hanging it.
 */
using System.Diagnostics;
using Flinkle.Game.Platform.Analytics;

namespace Flinkle.Game.Tests.AdsAnalytics;

public sealed class SignalFlushTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_writes_the_waiting_events_before_the_game_ends(string signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("POSIX signals are sent with kill on Linux");
        }

        var script = Path.Combine(_dir, "steps.txt");
        // The script waits for an object that is not expected to appear, which keeps the game
        // running until the signal comes.
        File.WriteAllText(script, "wait-object NeverThere 1000000\n");
        var data = Path.Combine(_dir, "data");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // An hour between flushes rules out the timer as the reason the file gets written.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Flinkle.dll"), "--headless", "--script", script, "--data-dir", data, "--Analytics:FlushSeconds=3600" })
        {
            start.ArgumentList.Add(a);
        }

        using var game = Process.Start(start)!;
        var log = Path.Combine(data, "logs", "flinkle.log");
        var ready = Stopwatch.StartNew();
        while (!(File.Exists(log) && ReadShared(log).Contains("Ad network initialization complete", StringComparison.Ordinal)) && ready.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(50);
        }

        // The events wait in memory: the flush interval is an hour and the batch is far from full.
        var file = Path.Combine(data, AnalyticsStore.FolderName, AnalyticsStore.AppEventsFile);
        Assert.False(File.Exists(file));
        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        var written = Stopwatch.StartNew();
        while (!(File.Exists(file) && ReadShared(file).Contains("\"name\":\"activate_app\"", StringComparison.Ordinal)) && written.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(50);
        }

        // A missing file becomes empty text, so the failure shows up in the final assertion, after
        // the child has been dealt with.
        var text = File.Exists(file) ? ReadShared(file) : string.Empty;
        // A game that ignores the signal is killed, so no process outlives the test or keeps using
        // the folder that Dispose deletes.
        if (!game.WaitForExit(TimeSpan.FromSeconds(5)))
        {
            game.Kill(entireProcessTree: true);
        }

        Assert.Contains("\"name\":\"activate_app\"", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Sharing for write and delete lets the game keep writing or replacing the file while it is
    /// being read.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
