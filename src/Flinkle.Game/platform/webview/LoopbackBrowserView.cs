using System.Net;
using System.Text;
using Flinkle.Engine.Hosting;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.Platform;

/// <summary>
/// Where no Chromium-family browser is installed: the sign-in opens in the system browser, and the redirect
/// is caught by a listener of this sign-in's own on 127.0.0.1 at a port the system picks (the redirect address
/// must be a loopback one; its port is replaced, so the listener never competes with the embedded service or
/// anything else for a port). The fragment never reaches a server, so the listener's page posts it back.
/// </summary>
public sealed class LoopbackBrowserView : IWebViewBackend
{
    private const string _returnPath = "/__flinkle_return";
    private readonly IPlatformServices _platform;
    private readonly Uri _redirect;
    private readonly ILogger _logger;
    private readonly CancellationTokenSource _stop = new();
    private HttpListener? _listener;
    private Uri? _own;

    /// <summary>This sign-in's redirect address: the registered one at the listener's own port; null until started.</summary>
    public Uri? OwnRedirect => _own;

    public LoopbackBrowserView(IPlatformServices platform, Uri redirect, ILogger logger)
    {
        _platform = platform;
        _redirect = redirect;
        _logger = logger;
    }

    public event Action<string>? PageStarted;

    public event Action<string>? PageLoaded;

    // The system browser sends no script messages and its closing is not seen.
    public event Action<string>? ScriptMessage
    {
        add { }
        remove { }
    }

    public event Action<string>? Error;

    public event Action? Closed
    {
        add { }
        remove { }
    }

    // What the system browser does is the player's: only the opening (the operation itself) is waited for.
    public event Action<Task>? Navigating
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Both tests must hold: http on localhost passes, while https on localhost or http on another
    /// host fails.
    /// </summary>
    public static bool CanServe(Uri redirect) => redirect.Scheme == Uri.UriSchemeHttp && redirect.IsLoopback;

    public Task StartAsync(ScreenArea area, bool visible)
    {
        if (!CanServe(_redirect))
        {
            Error?.Invoke("The redirect address is not a loopback http address; the system browser cannot return the sign-in");
            return Task.CompletedTask;
        }

        string? failure = null;
        for (var attempt = 0; attempt < 5 && _listener is null; attempt++)
        {
            // A free port from the system, then listened on: another program may take it in between, so a few tries.
            var port = FreeLoopbackPort();
            var listener = new HttpListener();
            listener.Prefixes.Add("http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/");
            try
            {
                listener.Start();
                _listener = listener;
                _own = new UriBuilder(_redirect) { Host = "127.0.0.1", Port = port }.Uri;
            }
            catch (HttpListenerException e)
            {
                failure = e.Message;
                listener.Close();
            }
        }

        if (_listener is null)
        {
            Error?.Invoke("Cannot listen for the sign-in's return on 127.0.0.1: " + failure);
            return Task.CompletedTask;
        }

        _logger.LogInformation("The sign-in returns to {Address}", _own);
        _ = Task.Run(() => ServeAsync(_listener, _stop.Token));
        return Task.CompletedTask;
    }

    public async Task LoadAsync(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (_own is not null)
        {
            // The authorization request names this sign-in's own redirect address.
            url = url.Replace("redirect_uri=" + _redirect.OriginalString, "redirect_uri=" + _own.AbsoluteUri, StringComparison.Ordinal);
        }

        if (!await _platform.OpenUrl(url).ConfigureAwait(false))
        {
            // No page comes up at all, so the sign-in says it could not start.
            Error?.Invoke("No browser could open the sign-in page");
            return;
        }

        PageStarted?.Invoke(url);
    }

    // The system browser runs no scripts for us and keeps its own cookies.
    public Task EvaluateAsync(string script) => Task.CompletedTask;

    public Task ClearCookiesAsync() => Task.CompletedTask;

    public ValueTask DisposeAsync()
    {
        // GetContextAsync takes no token, so cancelling alone would not wake a waiting loop.
        // Cancel makes the loop's condition false, and Close then makes the pending wait throw,
        // which ends ServeAsync.
        _stop.Cancel();
        _listener?.Close();
        _listener = null;
        _stop.Dispose();
        return ValueTask.CompletedTask;
    }

    private async Task ServeAsync(HttpListener listener, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // The normal way out: closing the listener lands here.
                return;
            }

            try
            {
                Answer(context);
            }
            catch (Exception e) when (e is HttpListenerException or IOException)
            {
                // A browser that drops its connection spoils one request only; the loop goes on,
                // so the page can be loaded again.
                _logger.LogWarning("The sign-in return page failed: {Reason}", e.Message);
            }
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var path = context.Request.Url?.AbsolutePath ?? string.Empty;
        if (path == _returnPath && context.Request.HttpMethod == "POST")
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var fragment = reader.ReadToEnd();
            Reply(context, 204, string.Empty);
            PageLoaded?.Invoke((_own ?? _redirect).GetLeftPart(UriPartial.Path) + (fragment.StartsWith('#') ? fragment : "#" + fragment));
            return;
        }

        if (path != (_own ?? _redirect).AbsolutePath)
        {
            Reply(context, 404, string.Empty);
            return;
        }

        // Posts the address's fragment (where the token is) back here, then clears it from the address bar.
        const string page = "<!doctype html><meta charset=utf-8><title>Flinkle</title>"
            + "<body style=\"font-family:sans-serif;text-align:center;padding-top:20vh\"><h1>Signed in</h1><p>You can close this tab and go back to Flinkle.</p>"
            + "<script>fetch('" + _returnPath + "',{method:'POST',body:location.hash});history.replaceState(null,'',location.pathname);</script>";
        Reply(context, 200, page);
    }

    private static int FreeLoopbackPort()
    {
        using var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static void Reply(HttpListenerContext context, int status, string html)
    {
        var bytes = Encoding.UTF8.GetBytes(html);
        // Status and headers come before the body, because the first write sends them.
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/html; charset=utf-8";
        context.Response.Headers["Cache-Control"] = "no-store";
        context.Response.Headers["Referrer-Policy"] = "no-referrer";
        context.Response.OutputStream.Write(bytes);
        context.Response.Close();
    }
}
