/*
 * Carries a sign-in through the system browser and reports the outcome as if a page had loaded.
 * StartAsync opens a listener at the root of the redirect's host and port and leaves ServeAsync
 * looping in the background; LoadAsync then hands the address to the platform. The browser comes
 * back twice: once for the redirect path, which Answer meets with a small page, and once with that
 * page's POST, which Answer turns into PageLoaded. StartAsync has to run before LoadAsync, or
 * nothing is listening when the browser returns.
 */
using System.Net;
using System.Text;
using Flinkle.Engine.Hosting;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.Platform;

/// <summary>
/// Where no Chromium-family browser is installed: the sign-in opens in the system browser, and the redirect
/// is caught by a listener on the redirect address (which must be a loopback one). The fragment never reaches
/// a server, so the listener's page posts it back to the listener.
/// </summary>
public sealed class LoopbackBrowserView : IWebViewBackend
{
    /// <summary>
    /// Shared by the page's script and the check in Answer, so the two stay in step; it must differ
    /// from the redirect's own path.
    /// </summary>
    private const string _returnPath = "/__flinkle_return";
    private readonly IPlatformServices _platform;
    private readonly Uri _redirect;
    private readonly ILogger _logger;
    private readonly CancellationTokenSource _stop = new();
    private HttpListener? _listener;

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

    /// <summary>
    /// Both tests must hold: http on localhost passes, while https on localhost or http on another
    /// host fails.
    /// </summary>
    public static bool CanServe(Uri redirect) => redirect.Scheme == Uri.UriSchemeHttp && redirect.IsLoopback;

    public Task StartAsync(ScreenArea area, bool visible)
    {
        // Failures here are raised through Error, not thrown: the task still completes normally,
        // so a caller learns of them only from the event.
        if (!CanServe(_redirect))
        {
            Error?.Invoke("The redirect address is not a loopback http address; the system browser cannot return the sign-in");
            return Task.CompletedTask;
        }

        // A listener prefix must end in a slash. Only host and port are kept, so a redirect path
        // of /auth and the return path both arrive at this listener.
        var prefix = _redirect.GetLeftPart(UriPartial.Authority) + "/";
        _listener = new HttpListener();
        _listener.Prefixes.Add(prefix);
        try
        {
            _listener.Start();
        }
        catch (HttpListenerException e)
        {
            Error?.Invoke("Cannot listen on the redirect address: " + e.Message);
            _listener = null;
            return Task.CompletedTask;
        }

        // Not awaited, because the loop lasts until the listener closes; waiting for it would keep
        // the caller from ever reaching LoadAsync.
        _ = Task.Run(() => ServeAsync(_listener, _stop.Token));
        return Task.CompletedTask;
    }

    public Task LoadAsync(string url)
    {
        // Raised by hand, since the system browser reports nothing about its pages.
        PageStarted?.Invoke(url);
        _platform.OpenUrl(url);
        return Task.CompletedTask;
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
            // Answered before the event is raised, so the browser has its reply even if a handler
            // goes on to dispose this view.
            Reply(context, 204, string.Empty);
            // Rebuilds the address without its query. With the path /auth, a body of "#a=1" or
            // "a=1" ends in /auth#a=1, and an empty body in /auth#.
            PageLoaded?.Invoke(_redirect.GetLeftPart(UriPartial.Path) + (fragment.StartsWith('#') ? fragment : "#" + fragment));
            return;
        }

        // AbsolutePath leaves out the query, so a redirect with one still matches; other requests,
        // such as one for a site icon, get 404.
        if (path != _redirect.AbsolutePath)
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
