using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.Platform;

/// <summary>
/// The web view as a component: a browser window over the game window, placed by margins in screen pixels.
/// Operations queue up and run in order off the main thread; every callback comes back on the main thread,
/// and never after the object is destroyed, which also closes the browser. The world counts the operations, the
/// navigations the browser reports and the closing as its background work, so a stepped clock holds while a browser
/// starts or a page loads, but not while an open page waits for the player.
/// </summary>
public sealed class WebViewObject : Component
{
    public const string ProfileFolder = BrowserProfiles.FolderName;

    private readonly object _gate = new();
    private Task _queue = Task.CompletedTask;
    private IWebViewBackend? _backend;
    private WebViewCallbacks _callbacks = new();
    private (int Left, int Top, int Right, int Bottom) _margins;
    private bool _visible;
    private bool _started;

    /// <summary>Made by <see cref="Create"/> unless a test hands one in.</summary>
    public Func<WebViewObject, IWebViewBackend>? BackendFactory { get; set; }

    /// <summary>True while queued operations are still running.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_gate)
            {
                return !_queue.IsCompleted;
            }
        }
    }

    /// <summary>Which kind of browser backs the view: "chromium" or "system browser".</summary>
    public string Kind { get; private set; } = string.Empty;

    /// <summary>A frame-task wait for the operations queued so far.</summary>
    public IYieldInstruction UntilIdle() => new WaitUntil(() => !IsBusy);

    public void Init(WebViewCallbacks callbacks) => _callbacks = callbacks ?? new WebViewCallbacks();

    public void SetMargins(int left, int top, int right, int bottom) => _margins = (left, top, right, bottom);

    public void SetVisibility(bool visible)
    {
        _visible = visible;
        if (visible)
        {
            Enqueue(b => Task.CompletedTask);
        }
    }

    public void LoadURL(string url) => Enqueue(b => b.LoadAsync(url));

    public void EvaluateJS(string script) => Enqueue(b => b.EvaluateAsync(script));

    public void ClearCookies() => Enqueue(b => b.ClearCookiesAsync());

    protected override void OnDestroy()
    {
        var backend = _backend;
        _backend = null;
        if (backend is null)
        {
            return;
        }

        Task last;
        lock (_gate)
        {
            last = _queue;
        }

        // Closing waits for the operations under way; the game does not wait for the browser to go.
        World.Background.Track(last.ContinueWith(_ => backend.DisposeAsync().AsTask(), TaskScheduler.Default).Unwrap());
    }

    private void Enqueue(Func<IWebViewBackend, Task> operation)
    {
        var backend = _backend ??= MakeBackend();
        var start = !_started;
        _started = true;
        var area = Area();
        var visible = _visible;
        lock (_gate)
        {
            _queue = World.Background.Track(_queue.ContinueWith(async _ =>
            {
                try
                {
                    if (start)
                    {
                        await backend.StartAsync(area, visible).ConfigureAwait(false);
                    }

                    await operation(backend).ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    OnMain(() => _callbacks.Error?.Invoke(e.Message));
                }
            }, TaskScheduler.Default).Unwrap());
        }
    }

    private IWebViewBackend MakeBackend()
    {
        var backend = BackendFactory?.Invoke(this) ?? Create();
        backend.PageStarted += url => OnMain(() => _callbacks.Started?.Invoke(url));
        backend.PageLoaded += url => OnMain(() => _callbacks.Loaded?.Invoke(url));
        backend.ScriptMessage += m => OnMain(() => _callbacks.Message?.Invoke(m));
        backend.Error += m => OnMain(() => _callbacks.Error?.Invoke(m));
        backend.Closed += () => OnMain(() => _callbacks.Closed?.Invoke());
        var background = World.Background;
        backend.Navigating += navigation => background.Track(navigation);
        return backend;
    }

    private IWebViewBackend Create()
    {
        var logger = World.LoggerFactory.CreateLogger("WebView");
        var redirect = Flinkle.Game.PhotoSources.PhotoEndpoints.FromSettings(World.Settings)?.RedirectUri
            ?? Flinkle.Game.PhotoSources.PhotoSettingKeys.DefaultRedirectUri;
        if (BrowserLocator.Find(World.Settings) is { } browser)
        {
            Kind = "chromium";
            var headless = string.Equals(World.Settings[BrowserLocator.HeadlessSetting], "true", StringComparison.OrdinalIgnoreCase);
            return new ChromiumWebView(browser, BrowserProfiles.Root(World.Folders.LocalDataPath), headless, logger, redirect);
        }

        Kind = "system browser";
        Log("No Chromium-family browser found; the sign-in opens in the system browser");
        return new LoopbackBrowserView(World.Platform, new Uri(redirect), logger);
    }

    private ScreenArea Area()
    {
        var origin = World.Window?.DesktopPosition ?? System.Numerics.Vector2.Zero;
        return ScreenArea.FromMargins((int)origin.X, (int)origin.Y, World.Renderer.ScreenWidth, World.Renderer.ScreenHeight,
            _margins.Left, _margins.Top, _margins.Right, _margins.Bottom);
    }

    private void OnMain(Action action) => World.MainThread.Post(() =>
    {
        if (IsAlive)
        {
            action();
        }
    });
}
