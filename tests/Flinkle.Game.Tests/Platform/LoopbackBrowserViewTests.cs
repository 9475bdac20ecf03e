/*
 * Plays the browser's part in a sign-in against LoopbackBrowserView. The view serves a page at the
 * redirect address, and that page's script has to post the fragment to a return path, which the
 * view then reports through PageLoaded. The tests do these steps with an HttpClient and also check
 * that an https address on another host raises Error.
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
    public async Task The_redirect_page_hands_its_fragment_back_as_a_loaded_address()
    {
        var redirect = new Uri($"http://127.0.0.1:{FreePort()}/authorization/");
        var platform = new RecordingPlatform();
        await using var view = new LoopbackBrowserView(platform, redirect, NullLogger.Instance);
        var loaded = new TaskCompletionSource<string>();
        // Subscribed before the view starts, so no report is missed; TrySetResult keeps the first
        // address and ignores later ones.
        view.PageLoaded += url => loaded.TrySetResult(url);
        await view.StartAsync(new ScreenArea(0, 0, 100, 100), visible: true);

        await view.LoadAsync("http://127.0.0.1:1/oauth/authorize/?state=s");
        Assert.Equal(["http://127.0.0.1:1/oauth/authorize/?state=s"], platform.OpenedUrls);

        using var client = new HttpClient();
        var ct = TestContext.Current.CancellationToken;
        var page = await client.GetStringAsync(redirect, ct);
        // Browsers don't send the fragment to the server, so the page itself must read it from
        // location.hash.
        Assert.Contains("location.hash", page, StringComparison.Ordinal);
        using var other = await client.GetAsync(new Uri(redirect, "/elsewhere"), ct);
        Assert.Equal(HttpStatusCode.NotFound, other.StatusCode);

        // HttpClient runs no script, so the test posts what the page would. The body keeps its #
        // and is joined to the redirect address: /authorization/ becomes
        // /authorization/#access_token=t0k&state=s.
        using var body = new StringContent("#access_token=t0k&state=s");
        using var back = await client.PostAsync(new Uri(redirect, "/__flinkle_return"), body, ct);
        Assert.Equal("http://127.0.0.1:" + redirect.Port + "/authorization/#access_token=t0k&state=s", await loaded.Task.WaitAsync(TimeSpan.FromSeconds(10), ct));
    }

    [Fact]
    public async Task A_redirect_address_that_is_not_loopback_http_is_reported_not_served()
    {
        await using var view = new LoopbackBrowserView(new RecordingPlatform(), new Uri("https://example.org/authorization/"), NullLogger.Instance);
        string? error = null;
        // Attached before StartAsync, because the error is expected by the time that call returns.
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
