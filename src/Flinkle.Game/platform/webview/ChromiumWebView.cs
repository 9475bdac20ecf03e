using System.Globalization;
using Microsoft.Extensions.Logging;
using PuppeteerSharp;

namespace Flinkle.Game.Platform;

/// <summary>
/// A Chromium-family browser window driven over the DevTools protocol, with a fresh profile folder of its own
/// (see <see cref="BrowserProfiles"/>) so the player's everyday browser profile is never touched and nothing of a
/// sign-in stays on disk after the window. Addresses in its events carry their fragment.
/// </summary>
public sealed class ChromiumWebView : IWebViewBackend
{
    public const string MessageFunction = "flinklePost";
    public const int MinimumWindowWidth = 500;
    // Before a script: notes whether it starts a navigation (the page's own navigate event, fired as the script
    // sets the address or sends a form), read back after it.
    private const string _watchScript = "(()=>{const g=globalThis;g.__flinkleNavigated=false;"
        + "if(g.navigation&&!g.__flinkleWatch){g.__flinkleWatch=()=>{g.__flinkleNavigated=true};g.navigation.addEventListener('navigate',g.__flinkleWatch);}})();\n";

    private const string _watchedScript = "(()=>{const v=globalThis.__flinkleNavigated;return v===undefined?'gone':String(v);})()";

    private const string _ownPage = "<!doctype html><meta charset=utf-8><title>Flinkle</title><body style=\"font-family:sans-serif;text-align:center;padding-top:20vh\"><h1>Signed in</h1><p>Back to the game...</p>";

    private readonly string _executable;
    private readonly string _profileRoot;
    private string? _profileFolder;
    private readonly bool _headless;
    private readonly ILogger _logger;
    private readonly int _run = BrowserProcesses.Run;
    private IBrowser? _browser;
    private readonly string? _ownAddress;
    private IPage? _page;
    private readonly NavigationWatch _navigation = new();

    /// <param name="ownAddress">
    /// An address of the game's own (the sign-in's redirect address): the view answers it with a small page of
    /// its own instead of asking the network, so the redirect lands even where nothing serves that address.
    /// </param>
    /// <param name="profileRoot">The folder under which this window's own profile is made, and removed with it.</param>
    public ChromiumWebView(string executable, string profileRoot, bool headless, ILogger logger, string? ownAddress = null)
    {
        _executable = executable;
        _profileRoot = profileRoot;
        _headless = headless;
        _logger = logger;
        _ownAddress = ownAddress;
    }

    public event Action<string>? PageStarted;

    public event Action<string>? PageLoaded;

    public event Action<string>? ScriptMessage;

    public event Action<string>? Error;

    public event Action? Closed;

    public event Action<Task>? Navigating;

    public async Task StartAsync(ScreenArea area, bool visible)
    {
        _profileFolder = BrowserProfiles.CreateFresh(_profileRoot);
        // Chromium keeps its windows at least about 500 pixels wide; a narrower area would spill to one side.
        area = area.AtLeastWide(MinimumWindowWidth);
        // A plain window with its address bar: the player sees which site asks for the password.
        var args = new List<string>
        {
            "--no-first-run",
            "--no-default-browser-check",
            "--window-position=" + area.X.ToString(CultureInfo.InvariantCulture) + "," + area.Y.ToString(CultureInfo.InvariantCulture),
            "--window-size=" + area.Width.ToString(CultureInfo.InvariantCulture) + "," + area.Height.ToString(CultureInfo.InvariantCulture),
        };
        if (!OperatingSystem.IsWindows() && Environment.UserName == "root")
        {
            // Chromium refuses to start its sandbox as root; only then does it go without.
            args.Add("--no-sandbox");
        }

        if (!BrowserProcesses.BeginLaunch(_run))
        {
            throw new InvalidOperationException("The game is closing; no browser is started");
        }

        IBrowser? launched = null;
        try
        {
            launched = await Puppeteer.LaunchAsync(new LaunchOptions
            {
                ExecutablePath = _executable,
                UserDataDir = _profileFolder,
                Headless = _headless || !visible,
                DefaultViewport = null,
                Args = [.. args],
                IgnoredDefaultArgs = ["--enable-automation"],
            }).ConfigureAwait(false);
        }
        finally
        {
            BrowserProcesses.Launched(launched?.Process, _run);
        }

        _browser = launched;
        _browser.Disconnected += (_, _) => GoneAway();
        var pages = await _browser.PagesAsync().ConfigureAwait(false);
        _page = pages.FirstOrDefault() ?? await _browser.NewPageAsync().ConfigureAwait(false);
        if (_headless)
        {
            await _page.SetViewportAsync(new ViewPortOptions { Width = area.Width, Height = area.Height }).ConfigureAwait(false);
        }

        if (_ownAddress is not null)
        {
            await _page.SetRequestInterceptionAsync(true).ConfigureAwait(false);
        }

        _page.Request += async (_, e) =>
        {
            if (IsPageNavigation(e.Request))
            {
                Report(_navigation.Began(e.Request.Id));
                PageStarted?.Invoke(e.Request.Url);
            }

            if (_ownAddress is null)
            {
                return;
            }

            try
            {
                if (e.Request.Url.StartsWith(_ownAddress, StringComparison.Ordinal))
                {
                    await e.Request.RespondAsync(new ResponseData { Status = System.Net.HttpStatusCode.OK, ContentType = "text/html; charset=utf-8", Body = _ownPage }).ConfigureAwait(false);
                }
                else
                {
                    await e.Request.ContinueAsync().ConfigureAwait(false);
                }
            }
            catch (PuppeteerException ex)
            {
                Error?.Invoke(ex.Message);
            }
        };
        _page.RequestFailed += (_, e) => EndedWithoutPage(e.Request);
        _page.Response += (_, e) =>
        {
            if (e.Response.Status is System.Net.HttpStatusCode.NoContent or System.Net.HttpStatusCode.ResetContent)
            {
                EndedWithoutPage(e.Response.Request);
            }
        };

        // The landing goes to the main thread before the navigation counts as over, so no frame falls between.
        _page.Load += (_, _) =>
        {
            PageLoaded?.Invoke(_page.Url);
            _navigation.Landed();
        };
        _page.Close += (_, _) => GoneAway();
        _page.PageError += (_, e) => Error?.Invoke(e.Message);
        await _page.ExposeFunctionAsync(MessageFunction, (string message) =>
        {
            ScriptMessage?.Invoke(message);
            return true;
        }).ConfigureAwait(false);
    }

    public async Task LoadAsync(string url)
    {
        try
        {
            await Page.GoToAsync(url).ConfigureAwait(false);
        }
        catch (PuppeteerException e)
        {
            // A page that fails (the redirect address has no server behind it, say) is an error line, not a crash.
            Error?.Invoke(e.Message);
        }
    }

    /// <summary>Runs the script; one that starts a navigation (sends a form, sets the address) counts it under way before this ends.</summary>
    public async Task EvaluateAsync(string script)
    {
        var landings = _navigation.Landings;
        await Page.EvaluateExpressionAsync(_watchScript + script).ConfigureAwait(false);
        string seen;
        try
        {
            seen = await Page.EvaluateExpressionAsync<string>(_watchedScript).ConfigureAwait(false);
        }
        catch (PuppeteerException)
        {
            // The page was replaced already, so its navigation's request was seen.
            return;
        }

        // "gone": a new page is in already; its navigation counts on unless it has landed.
        if (seen != "false")
        {
            Report(_navigation.Began(null, landings));
        }
    }

    public async Task ClearCookiesAsync() => await Page.Client.SendAsync("Network.clearBrowserCookies").ConfigureAwait(false);

    public async ValueTask DisposeAsync()
    {
        _navigation.Stop();
        if (_browser is { } browser)
        {
            _browser = null;
            var process = browser.Process;
            try
            {
                await browser.CloseAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is PuppeteerException or IOException or ObjectDisposedException)
            {
                _logger.LogWarning("The browser did not close cleanly: {Reason}", e.Message);
            }

            await browser.DisposeAsync().ConfigureAwait(false);
            BrowserProcesses.Closed(process);
        }

        if (_profileFolder is { } profile)
        {
            _profileFolder = null;
            if (!BrowserProfiles.TryRemove(profile, TimeSpan.FromSeconds(5)))
            {
                _logger.LogWarning("The sign-in browser's profile {Folder} could not be removed; it goes at the next start", profile);
            }
        }
    }

    private bool IsPageNavigation(IRequest request) => request.IsNavigationRequest && request.Frame == _page?.MainFrame;

    private void EndedWithoutPage(IRequest request)
    {
        if (IsPageNavigation(request))
        {
            _navigation.Failed(request.Id);
        }
    }

    private void Report(Task? navigation)
    {
        if (navigation is not null)
        {
            Navigating?.Invoke(navigation);
        }
    }

    private void GoneAway()
    {
        _navigation.Stop();
        Closed?.Invoke();
    }

    private IPage Page => _page ?? throw new InvalidOperationException("The browser has not started");
}
