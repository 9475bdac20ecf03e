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
        _browser.Disconnected += (_, _) => Closed?.Invoke();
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
            if (e.Request.IsNavigationRequest && e.Request.Frame == _page.MainFrame)
            {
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
        _page.Load += (_, _) => PageLoaded?.Invoke(_page.Url);
        _page.Close += (_, _) => Closed?.Invoke();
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

    public async Task EvaluateAsync(string script) => await Page.EvaluateExpressionAsync(script).ConfigureAwait(false);

    public async Task ClearCookiesAsync() => await Page.Client.SendAsync("Network.clearBrowserCookies").ConfigureAwait(false);

    public async ValueTask DisposeAsync()
    {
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

    private IPage Page => _page ?? throw new InvalidOperationException("The browser has not started");
}
