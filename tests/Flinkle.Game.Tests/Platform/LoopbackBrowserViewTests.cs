/*
 * Drives LoopbackBrowserView over real loopback sockets, with RecordingPlatform in place of the
 * system's browser and an HttpClient playing the page that comes back. A view is used in a fixed
 * order: subscribe to its events, call StartAsync, which opens the listener and sets OwnRedirect,
 * then LoadAsync, which puts that address into the request. The failures tested here arrive
 * through the Error event, not as exceptions. One test asks a real photo service which redirect
 * addresses it accepts.
 */
using System.Net;
using System.Net.Sockets;
using Flinkle.Engine.Hosting;
using Flinkle.Game.Platform;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Game.Tests.Platform;

/// <summary>The system-browser sign-in: the address opens outside, and the redirect's fragment comes back through the listener.</summary>
public sealed class LoopbackBrowserViewTests
{
    [Fact]
    public async Task A_sign_in_no_browser_can_open_is_an_error_and_no_page_starts()
    {
        // With CanOpen false the platform turns the address down, so LoadAsync has to raise Error
        // and leave PageStarted out.
        var platform = new RecordingPlatform { CanOpen = false };
        await using var view = new LoopbackBrowserView(platform, new Uri("http://127.0.0.1:1/authorization/"), NullLogger.Instance);
        string? error = null;
        var started = false;
        view.Error += e => error = e;
        view.PageStarted += _ => started = true;
        await view.StartAsync(new ScreenArea(0, 0, 100, 100), visible: true);
        await view.LoadAsync("http://127.0.0.1:1/oauth/authorize/?client_id=c&redirect_uri=http://127.0.0.1:1/authorization/&response_type=token&state=s");

        Assert.Equal("No browser could open the sign-in page", error);
        Assert.False(started);
    }

    [Fact]
    public async Task The_listener_takes_a_loopback_port_of_its_own_names_it_in_the_request_and_hands_the_fragment_back()
    {
        // The registered port is taken (the embedded service's own, say): the sign-in still starts.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var registered = $"http://127.0.0.1:{((IPEndPoint)taken.LocalEndpoint).Port}/authorization/";
        var platform = new RecordingPlatform();
        await using var view = new LoopbackBrowserView(platform, new Uri(registered), NullLogger.Instance);
        // Turns the PageLoaded event into something the test can await, since it is raised while
        // the listener handles a request; TrySetResult tolerates a second event.
        var loaded = new TaskCompletionSource<string>();
        string? error = null;
        view.Error += e => error = e;
        view.PageLoaded += url => loaded.TrySetResult(url);
        await view.StartAsync(new ScreenArea(0, 0, 100, 100), visible: true);

        Assert.Null(error);
        // Set by StartAsync. Host and path stay those of the registered address and only the port
        // differs, because that one is occupied.
        var own = view.OwnRedirect!;
        Assert.Equal(("127.0.0.1", "/authorization/"), (own.Host, own.AbsolutePath));
        Assert.NotEqual(((IPEndPoint)taken.LocalEndpoint).Port, own.Port);
        await view.LoadAsync("http://127.0.0.1:1/oauth/authorize/?client_id=c&redirect_uri=" + registered + "&response_type=token&state=s");
        // Only the redirect address is swapped: with 40001 registered and 40002 opened, the
        // request names 40002, while client_id, response_type and state go out unchanged.
        Assert.Equal(["http://127.0.0.1:1/oauth/authorize/?client_id=c&redirect_uri=" + own.AbsoluteUri + "&response_type=token&state=s"], platform.OpenedUrls);

        using var client = new HttpClient();
        var ct = TestContext.Current.CancellationToken;
        // A browser never sends the part after # to a server, so the page served here needs a
        // script that reads location.hash and posts it back.
        var page = await client.GetStringAsync(own, ct);
        Assert.Contains("location.hash", page, StringComparison.Ordinal);
        using var other = await client.GetAsync(new Uri(own, "/elsewhere"), ct);
        Assert.Equal(HttpStatusCode.NotFound, other.StatusCode);

        using var body = new StringContent("#access_token=t0k&state=s");
        // Does what the page's script would do. The posted text is appended to the view's own
        // address, which gives /authorization/#access_token=t0k&state=s as the loaded page.
        using var back = await client.PostAsync(new Uri(own, "/__flinkle_return"), body, ct);
        Assert.Equal(own.AbsoluteUri + "#access_token=t0k&state=s", await loaded.Task.WaitAsync(TimeSpan.FromSeconds(10), ct));
    }

    [Fact]
    public async Task The_service_signs_in_to_the_listener_s_own_port_and_refuses_other_hosts_and_paths()
    {
        using var library = new Flinkle.Game.Tests.PhotoSources.Support.LibraryBuilder();
        library.AddAccount(Flinkle.Game.Tests.PhotoSources.Support.LibraryBuilder.SignInUser, 1);
        library.Write();
        // The options name no redirect address, so the service has to accept the view's port by
        // its own rule.
        await using var service = await PhotoService.PhotoServiceHost.StartAsync(
            new PhotoService.PhotoServiceOptions { LibraryDir = library.Folder, ConfigureLogging = _ => { } }, TestContext.Current.CancellationToken);
        var platform = new RecordingPlatform();
        await using var view = new LoopbackBrowserView(platform, new Uri(PhotoService.PhotoServiceOptions.DefaultRedirectUri), NullLogger.Instance);
        await view.StartAsync(new ScreenArea(0, 0, 100, 100), visible: true);
        var own = view.OwnRedirect!.AbsoluteUri;

        var token = await Flinkle.Game.Tests.PhotoSources.Support.ServiceSignIn.TokenAsync(service.Origin, redirectUri: own);
        Assert.NotEmpty(token);
        // Each address breaks one part of that rule: the first has another path, the second
        // another host, the third https in place of http.
        foreach (var refused in new[] { "http://127.0.0.1:9/elsewhere/", "http://evil.example:80/authorization/", "https://127.0.0.1:9/authorization/" })
        {
            // Redirects are not followed, so the status compared is the service's own answer and
            // not that of the address it might send the client to.
            using var client = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });
            var address = service.Origin + "/oauth/authorize/?client_id=" + PhotoService.PhotoServiceOptions.DefaultClientId + "&redirect_uri=" + Uri.EscapeDataString(refused) + "&response_type=token";
            using var answer = await client.GetAsync(new Uri(address), TestContext.Current.CancellationToken);
            Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        }
    }

    [Fact]
    public async Task A_redirect_address_that_is_not_loopback_http_is_reported_not_served()
    {
        // StartAsync has to return normally and report the address through Error, before any
        // LoadAsync; if the event never came, error would stay null and the check would fail.
        await using var view = new LoopbackBrowserView(new RecordingPlatform(), new Uri("https://example.org/authorization/"), NullLogger.Instance);
        string? error = null;
        view.Error += e => error = e;
        await view.StartAsync(new ScreenArea(0, 0, 100, 100), visible: true);
        Assert.Contains("loopback", error, StringComparison.Ordinal);
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
