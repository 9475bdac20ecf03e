/*
 * Checks which listen addresses the service accepts and how it reports the ones it refuses. Most
 * cases call ListenUrl.Parse directly. The last test starts the real host process with a bad
 * setting and reads its exit code and error output, so it covers the path from command line to
 * message.
 */
using System.Diagnostics;
using Flinkle.PhotoService.Http;

namespace Flinkle.PhotoService.Tests;

public sealed class ListenAddressTests
{
    /// <summary>
    /// The host comes back as written, wildcards and IPv6 brackets included. Port 0 is allowed, a
    /// closing slash is dropped and the scheme may be in capitals.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", "127.0.0.1", 5080)]
    [InlineData("http://*:5080", "*", 5080)]
    [InlineData("http://+:0", "+", 0)]
    [InlineData("http://[::1]:6000/", "[::1]", 6000)]
    [InlineData("HTTP://localhost:80", "localhost", 80)]
    public void OneHttpAddressIsReadWhateverItsHostForm(string urls, string host, int port) =>
        Assert.Equal((host, port), ListenUrl.Parse(urls));

    /// <summary>
    /// A port must be written out, as port 80 is not assumed. 99999999999 does not fit an int, yet
    /// it has to give the same range message as 99999.
    /// </summary>
    [Theory]
    [InlineData("5080", "not '5080'")]
    [InlineData("http://127.0.0.1:99999", "0 to 65535, not 99999")]
    [InlineData("http://127.0.0.1:99999999999", "0 to 65535")]
    [InlineData("https://127.0.0.1:5080", "plain HTTP only")]
    [InlineData("http://127.0.0.1:5080;http://127.0.0.1:5081", "names 2")]
    [InlineData("ftp://127.0.0.1:21", "http:// address")]
    [InlineData("http://127.0.0.1:5080/photos", "not 'http://127.0.0.1:5080/photos'")]
    [InlineData("http://127.0.0.1", "names none")]
    [InlineData("HTTP://localhost/", "names none")]
    public void AnythingElseIsRefusedSayingWhatIsWrong(string urls, string reason)
    {
        var refused = Assert.Throws<ArgumentException>(() => ListenUrl.Parse(urls));
        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null value means that the name already carries it, as in --key=value; otherwise the two
    /// are passed as separate arguments.
    /// </summary>
    [Theory]
    [InlineData("--urls", "http://*:99999", "0 to 65535")]
    [InlineData("--urls", "5080", "not '5080'")]
    [InlineData("--PhotoService:Port=abc", null, "PhotoService:Port")]
    [InlineData("--PhotoService:TokenLifetimeDays=0", null, "1 to 3650")]
    public async Task TheStandaloneServiceExitsWithTwoAndOneLineForABadSetting(string name, string? value, string reason)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // The host is run from the tests' own output folder, so its build must be copied there.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Flinkle.PhotoService.Host.dll"));
        start.ArgumentList.Add(name);
        if (value is not null)
        {
            start.ArgumentList.Add(value);
        }

        using var process = Process.Start(start)!;

        // A service that starts anyway would run until stopped: a generous bound, then it is ended.
        using var bound = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        bound.CancelAfter(TimeSpan.FromSeconds(60));
        string error;
        try
        {
            // Reading ends when the process closes its error stream; the wait after it makes
            // ExitCode available.
            error = await process.StandardError.ReadToEndAsync(bound.Token);
            await process.WaitForExitAsync(bound.Token);
        }
        catch (OperationCanceledException)
        {
            // Ends the process so that it does not outlive the test, then lets the cancellation
            // fail the test.
            process.Kill();
            throw;
        }

        Assert.Equal(2, process.ExitCode);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // .NET stack trace lines begin this way, so the user must get the message without a trace.
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
    }
}
