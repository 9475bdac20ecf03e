/*
 * Checks which Host headers the service answers and which address its links carry. Requests go to
 * the running service whatever the header says, because SendAsync sets Host separately from the
 * address. Loopback names, the configured public origin and the allowed hosts are answered; other
 * names are refused. The links come from the service's own configuration and not from the header.
 */
using System.Net;
using Flinkle.PhotoService.Tests.Support;
using Flinkle.PhotoService.Tests.Trees;
using Microsoft.Extensions.Logging;

namespace Flinkle.PhotoService.Tests;

public sealed class HostHeaderTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// Two names only begin with a loopback name, so comparing prefixes would let them in. The last
    /// is 30,000 characters long, to test the header size as well.
    /// </summary>
    public static TheoryData<string> ForeignHosts => ["evil.example", "127.0.0.1.evil.example", "localhost.evil.example", new string('h', 30_000)];

    [Theory]
    [MemberData(nameof(ForeignHosts))]
    public async Task ForeignHostNamesAreRefusedWithAShortAnswer(string host)
    {
        using var response = await SendAsync(fixture.Service, "/explore/tags/cats/?__a=1", host);
        var body = await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);

        // An overlong header may be turned down for its size before its name is looked at, so
        // either status will do.
        Assert.True(response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.RequestHeaderFieldsTooLarge, response.StatusCode.ToString());
        Assert.True(body.Length < 1000, $"{body.Length} characters");
        // Ten characters are enough to show that the name was echoed, even if the answer cut it
        // short.
        Assert.DoesNotContain(host[..10], body, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers letter case and the bracketed form that an IPv6 address takes in a Host header.
    /// </summary>
    [Theory]
    [InlineData("localhost")]
    [InlineData("LOCALHOST")]
    [InlineData("127.0.0.1")]
    [InlineData("[::1]")]
    public async Task LoopbackNamesAreAnsweredWithLinksToTheServicesOwnAddress(string host)
    {
        // The port is read from the running service, since the header and the expected links must
        // both carry it.
        var port = fixture.Service.Host.BaseAddress.Port;
        using var response = await SendAsync(fixture.Service, "/explore/tags/cats/?__a=1", $"{host}:{port}");
        var tree = System.Text.Json.JsonSerializer.Deserialize<TagPageTree.Root>(await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.All(tree!.graphql!.hashtag!.edge_hashtag_to_media!.edges!,
            edge => Assert.StartsWith($"http://127.0.0.1:{port}/media/", edge.node!.display_url, StringComparison.Ordinal));
    }

    [Fact]
    public async Task APublicAddressAndAllowedHostsAreAnsweredAndLinkedToAsConfigured()
    {
        using var library = TestLibrary.WithSignInAccount(2);
        await using var service = await RunningService.StartAsync(library.Folder, options =>
        {
            // The origin's own host is answered although AllowedHosts doesn't list it.
            options.PublicOrigin = "http://photos.example:8080";
            // Semicolons separate the entries, and *.lan.example takes in box.lan.example.
            options.AllowedHosts = "cdn.example; *.lan.example";
        });

        foreach (var host in new[] { "photos.example:8080", "cdn.example", "box.lan.example" })
        {
            using var answer = await SendAsync(service, "/tester/?__a=1", host);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            // Whichever allowed name was used, the link carries the public origin, port included.
            Assert.Contains("\"display_url\":\"http://photos.example:8080/media/", await answer.Content.ReadAsStringAsync(TestContext.Current.CancellationToken), StringComparison.Ordinal);
        }

        using var refused = await SendAsync(service, "/tester/?__a=1", "other.example");
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
    }

    [Fact]
    public async Task ListeningOnEveryInterfaceWarnsAndStillLinksToLoopback()
    {
        using var library = TestLibrary.WithSignInAccount(1);
        var logs = new CapturingLoggerProvider();
        await using var service = await RunningService.StartAsync(library.Folder, options =>
        {
            options.BindAddress = "0.0.0.0";
            options.ConfigureLogging = logging => logging.AddProvider(logs);
        });

        var (status, tree, _) = await service.GetTreeAsync<AccountPageTree.Root>("/tester/?__a=1");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.StartsWith(service.Host.Origin + "/media/", tree!.graphql!.user!.profile_pic_url, StringComparison.Ordinal);
        Assert.StartsWith("http://127.0.0.1:", service.Host.Origin, StringComparison.Ordinal);
        // The captured line starts with its log level, so this checks both the severity and the
        // wording.
        Assert.Contains(logs.Lines, line => line.StartsWith("Warning", StringComparison.Ordinal) && line.Contains("other machines", StringComparison.Ordinal));
    }

    /// <summary>
    /// The relative path resolves against the client's base address, so the connection reaches the
    /// service even for a foreign host. Adding the header without validation lets unusual names
    /// through to the server.
    /// </summary>
    private static Task<HttpResponseMessage> SendAsync(RunningService service, string path, string host)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(path, UriKind.Relative));
        request.Headers.TryAddWithoutValidation("Host", host);
        return service.Client.SendAsync(request, TestContext.Current.CancellationToken);
    }
}
