/*
 * Checks that credentials are cut out of crash reports and that a written report is announced at
 * the next start. The first test composes reports in memory. The second writes one to disk and
 * then plays the game headless twice on the same data folder, so the second run sees what the
 * first left behind.
 */
using Flinkle.Crash;
using Flinkle.Engine.Hosting;

namespace Flinkle.EndToEnd.Tests.App;

[Collection(WindowCollection.Name)]
public sealed class CrashReportTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-crash-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("GET /v1/users/self/?access_token=3f9a77c1e2 failed", "3f9a77c1e2")]
    [InlineData("redirect to http://127.0.0.1/#access_token=abc.DEF-123 seen", "abc.DEF-123")]
    [InlineData("""{"name":"demo","token":"s3cr3t-value"}""", "s3cr3t-value")]
    [InlineData("form password=hunter2&user=x", "hunter2")]
    [InlineData("Authorization: Bearer eyJhbGciOi", "eyJhbGciOi")]
    public void Credentials_never_reach_a_report(string line, string secret)
    {
        // The secret goes in twice, as the exception's message and as a log line, so a leak by
        // either route fails the check.
        var report = CrashReporter.Compose(new InvalidOperationException(line), DateTimeOffset.UnixEpoch, [line]);
        Assert.DoesNotContain(secret, report, StringComparison.Ordinal);
        Assert.Contains("[removed]", report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_crash_leaves_a_report_and_the_next_start_tells_the_player_once()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(Path.Combine(data, "logs"));
        File.WriteAllLines(Path.Combine(data, "logs", "flinkle.log"), ["line one", "the last line before the crash"]);

        var report = CrashReporter.Write(data, new InvalidOperationException("the board fell over"), DateTimeOffset.UnixEpoch);

        var text = File.ReadAllText(report!);
        Assert.Contains(("Flinkle " + AppVersion.Number), text, StringComparison.Ordinal);
        Assert.Contains("the board fell over", text, StringComparison.Ordinal);
        Assert.Contains("the last line before the crash", text, StringComparison.Ordinal);
        // Exit code 0 means that the notice came up, named this report's path and took the click
        // on OK.
        Assert.Equal(0, Run(data, $"wait-object CrashNotice 10\nexpect-text ReportPath \"{report}\"\nclick OkButton\nwait 0.5"));
        // Here 1 is the wanted result: the notice stays away, so the two-second wait runs out and
        // the step fails.
        Assert.Equal(1, Run(data, "wait-object CrashNotice 2"));
    }

    private int Run(string data, string script) => ScriptedGame.Run(_dir, script, "--headless", "--data-dir", data, "--seed", "1");
}
