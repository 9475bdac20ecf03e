/*
 * Posts form bodies that cannot be read to the authorize and revoke routes of a running service.
 * Each case must get its expected status and a short plain reason on both routes, and the captured
 * log must then hold one line for each post, without a stack trace.
 */
using System.Net;
using System.Text;
using Flinkle.PhotoService.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Flinkle.PhotoService.Tests;

public sealed class MalformedFormTests
{
    /// <summary>
    /// ASP.NET Core's form reader allows by default keys of 2,048 characters and 1,024 fields, so
    /// 2,049 and 1,100 go past those limits. The last body is 70,002 bytes against 65,536 and
    /// expects 413 instead of 400.
    /// </summary>
    public static TheoryData<string, string, string, HttpStatusCode> Forms => new()
    {
        { "a 2,049-character key", "application/x-www-form-urlencoded", new string('k', 2049) + "=v", HttpStatusCode.BadRequest },
        { "1,100 fields", "application/x-www-form-urlencoded", string.Join('&', Enumerable.Range(0, 1100).Select(i => $"f{i}=1")), HttpStatusCode.BadRequest },
        { "multipart without a boundary", "multipart/form-data", "--x\r\nContent-Disposition: form-data; name=\"a\"\r\n\r\n1\r\n--x--\r\n", HttpStatusCode.BadRequest },
        { "a body over 64 KiB", "application/x-www-form-urlencoded", "a=" + new string('x', 70_000), HttpStatusCode.RequestEntityTooLarge },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public async Task AMalformedFormGetsAShortReasonAndOneLogLine(string what, string contentType, string body, HttpStatusCode status)
    {
        using var library = TestLibrary.WithSignInAccount(1);
        var logs = new CapturingLoggerProvider();
        // The Warning level keeps routine request lines out of the capture, which the exact line
        // count below depends on.
        await using var service = await RunningService.StartAsync(library.Folder,
            options => options.ConfigureLogging = logging => logging.AddProvider(logs).SetMinimumLevel(LogLevel.Warning));

        foreach (var path in new[] { "/oauth/authorize/", "/oauth/revoke/" })
        {
            using var content = new StringContent(body, Encoding.UTF8);
            // StringContent labels itself text/plain with a charset; replacing the header sends
            // the case's type exactly, here also multipart without its boundary parameter.
            content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(contentType);
            using var response = await service.Client.PostAsync(new Uri(path, UriKind.Relative), content, TestContext.Current.CancellationToken);
            var answer = await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);

            // Assert.True is used for its message, which names the case and the route that failed.
            Assert.True(status == response.StatusCode, $"{what} on {path}: {response.StatusCode}");
            Assert.StartsWith("The form could not be read: ", answer, StringComparison.Ordinal);
            Assert.True(answer.Length < 200, answer);
        }

        Assert.Equal(2, logs.Lines.Count);
        Assert.All(logs.Lines, line => Assert.DoesNotContain("   at ", line, StringComparison.Ordinal));
    }
}
