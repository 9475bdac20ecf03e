using System.Collections;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Diagnostics;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI;
using Flinkle.Game.AdsAnalytics;
using Flinkle.Game.GameLayer;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Platform;

namespace Flinkle.Game.Menus;

#pragma warning disable IDE1006 // the login keeps the names the home menu binds

/// <summary>
/// Signs the player in with the photo service's implicit grant in a web view over the game, stores the
/// account pair, logs out, and keeps the home menu's account widgets in step with the stored pair.
/// </summary>
public sealed class SampleWebView : Component
{
    /// <summary>The text of a sign-in whose profile answer could not be read.</summary>
    public const string LoginIncompleteKey = "_login_incomplete";

    /// <summary>The text of a sign-in whose profile request could not reach the photo service.</summary>
    public const string LoginUnreachableKey = "_login_unreachable";

    public const string UserAgentScript = "window." + ChromiumWebView.MessageFunction + "('ua=' + navigator.userAgent)";

    private WebViewObject? loginView;
    private string? _state;
    private bool _pageSeen;
    private string? _lastLoaded;

    public string Url { get; set; } = string.Empty;

    /// <summary>Backdrop behind the web view, with its close control.</summary>
    public GameObject? BG { get; set; }

    public GameObject? LoginButton { get; set; }

    public Text? loginText { get; set; }

    public IReadOnlyList<GameObject> DeleteLoginButton { get; set; } = [];

    /// <summary>Widgets shown only while nobody is signed in (the hint to sign in).</summary>
    public IReadOnlyList<GameObject> LoggedOutWidgets { get; set; } = [];

    /// <summary>Makes the view's browser; tests hand in their own.</summary>
    public Func<WebViewObject, IWebViewBackend>? BackendFactory { get; set; }

    /// <summary>Opens the notice that says a sign-in did not complete, with a retry: message, retry.</summary>
    public Func<World, string, Action, GameObject>? Notice { get; set; }

    /// <summary>Where a sign-in that cannot start is said (and one that cannot finish, without a notice): the home menu's status line.</summary>
    public Text? StatusLine { get; set; }

    internal WebViewObject? View => loginView is { IsAlive: true } view ? view : null;

    /// <summary>The sign-in window is up and its last loaded page is the service's sign-in form.</summary>
    public bool ShowsSignInForm => View is not null && _lastLoaded is { } page && page.Contains("/oauth/authorize/", StringComparison.Ordinal);

    public void Login()
    {
        Log("Login()");
        if (PlayerStats.instance?.IsLoggedIn ?? false)
        {
            return;
        }

        StartTask(loggingIn());
        Log("Auth in account");
    }

    public string? GetAccessToken(string myUrl)
    {
        if (myUrl is null || !myUrl.Contains(AuthorizationRedirect.TokenMark, StringComparison.Ordinal))
        {
            return null;
        }

        var token = AuthorizationRedirect.TokenOf(myUrl, _state);
        if (token is null)
        {
            LogWarning("A sign-in redirect without this login's state was refused");
            return null;
        }

        // One token, one profile request: a reload of the same address must not sign in again.
        _state = null;
        Log("Authorization succeeded");
        AnalyticsEventsController.LogEvent("Authorized");
        StartTask(ConvertKeyToId(token));
        return token;
    }

    public IEnumerator ConvertKeyToId(string key)
    {
        Log("Started converting");
        var endpoints = DownloadManager.instance?.Endpoints ?? PhotoEndpoints.FromSettings(World.Settings);
        if (endpoints is null)
        {
            LogError("No photo service hosts are set; the sign-in cannot finish");
            CloseView();
            yield break;
        }

        var request = World.Web.Get(endpoints.Profile(key));
        yield return request;
        var answer = request.IsSuccess ? AnswerJson.TryRead<ProfileAnswer>(request.Text) : null;
        Log("Converting..");
        if (answer?.Data?.Username is not { Length: > 0 } username)
        {
            // Nothing half-signed-in is kept: the player stays logged out and may try again.
            LogError("The profile answer could not be read (status " + request.StatusCode + "); nobody is signed in");
            CloseView();
            DisplayLogin();

            // The form was sent, so the player thinks they are in: they are told it did not complete (and why, when it
            // is the connection), with a way to sign in again.
            var said = PlatformText.Of(request.Failure == Flinkle.Engine.Web.WebFailure.Unreachable ? LoginUnreachableKey : LoginIncompleteKey);
            if (Notice is { } notice)
            {
                notice(World, said, Login);
            }
            else
            {
                StatusLine?.Value = said;
            }

            yield break;
        }

        if (PlayerStats.instance is { } stats)
        {
            stats.playerSettings = new AccountPair(username, key);
        }

        CloseView();
        DisplayLogin();
    }

    public void ClearCookies()
    {
        Log("Clear Cookies()");
        BG?.SetActive(true);
        var view = View ?? CreateView(new WebViewCallbacks());
        view.ClearCookies();
        // The cookies go in the background; the view's object goes now and closes the browser after them.
        World.Destroy(view.GameObject);
        loginView = null;
        BG?.SetActive(false);
        FacebookAnalytics.LogActivityEvent("AccountLogout");
        if (PlayerStats.instance is { } stats)
        {
            Revoke(stats.playerSettings.Token);
            stats.playerSettings = AccountPair.LoggedOut;
        }
    }

    /// <summary>Tells the service the token is done with, so a copy of it left anywhere signs nobody in; the logout does not wait.</summary>
    private void Revoke(string token)
    {
        var endpoints = DownloadManager.instance?.Endpoints ?? PhotoEndpoints.FromSettings(World.Settings);
        if (token.Length == 0 || endpoints is null)
        {
            return;
        }

        var request = World.Web.PostForm(endpoints.Revoke(), new Dictionary<string, string> { ["token"] = token });
        StartTask(LogRevocation(request));
    }

    private IEnumerator LogRevocation(Flinkle.Engine.Web.WebOperation request)
    {
        yield return request;
        Log(request.IsSuccess ? "Token revoked" : "The token could not be revoked (status " + request.StatusCode + "); it is forgotten here");
    }

    /// <summary>The backdrop's close control: the player leaves the sign-in without finishing it.</summary>
    public void CloseLogin()
    {
        _state = null;
        CloseView();
    }

    protected override void Start()
    {
        PlayerStats.AccountKeyHandler += DisplayLogin;
        DisplayLogin();
    }

    protected override void OnDestroy()
    {
        PlayerStats.AccountKeyHandler -= DisplayLogin;
        if (View is { } view)
        {
            World.Destroy(view.GameObject);
        }
    }

    private IEnumerator loggingIn()
    {
        var endpoints = DownloadManager.instance?.Endpoints ?? PhotoEndpoints.FromSettings(World.Settings);
        if (endpoints is null)
        {
            LogError("No photo service hosts are set; the sign-in cannot start");
            yield break;
        }

        _state = AuthorizationRedirect.NewState();
        _pageSeen = false;
        Url = endpoints.Authorize() + "&state=" + _state;
        Log("LoggingIn");
        BG?.SetActive(true);
        if (View is { } old)
        {
            World.Destroy(old.GameObject);
        }

        var view = CreateView(new WebViewCallbacks
        {
            Message = m => Log("CallFromJS[" + LogText.Outside(m) + "]"),
            Error = SignInError,
            Started = PageStarted,
            Loaded = PageLoaded,
            Closed = CloseLogin,
        });
        var width = World.Renderer.ScreenWidth;
        var height = World.Renderer.ScreenHeight;
        view.SetMargins(width / 4, 100, width / 4, height / 4);
        view.SetVisibility(true);
        view.LoadURL(Url.Replace(" ", "%20", StringComparison.Ordinal));
    }

    private void SignInError(string error)
    {
        Log("CallOnError[" + LogText.Outside(error) + "]");
        if (_pageSeen || View is null)
        {
            // A page's own error (a script, a failed image) leaves the sign-in going.
            return;
        }

        // No page came up at all (no browser could start, no listener for the return): the player is told.
        LogWarning("The sign-in could not start: " + LogText.Outside(error));
        StatusLine?.Value = PlatformText.Of("_login_failed");
        CloseLogin();
    }

    private void PageStarted(string url)
    {
        _pageSeen = true;
        Log("CallOnStarted[" + LogText.Outside(AuthorizationRedirect.WithoutFragment(url)) + "]");
    }

    private void PageLoaded(string url)
    {
        Log("CallOnLoaded[" + LogText.Outside(AuthorizationRedirect.WithoutFragment(url)) + "]");
        _lastLoaded = AuthorizationRedirect.WithoutFragment(url);
        GetAccessToken(url);
        View?.EvaluateJS(UserAgentScript);
    }

    private WebViewObject CreateView(WebViewCallbacks callbacks)
    {
        var view = World.CreateObject("WebViewObject").AddComponent<WebViewObject>(v => v.BackendFactory = BackendFactory);
        view.Init(callbacks);
        loginView = view;
        return view;
    }

    private void CloseView()
    {
        if (View is { } view)
        {
            World.Destroy(view.GameObject);
        }

        loginView = null;
        BG?.SetActive(false);
    }

    private void DisplayLogin()
    {
        if (!IsAlive)
        {
            return;
        }

        var account = PlayerStats.instance?.playerSettings ?? AccountPair.LoggedOut;
        if (account.IsLoggedIn)
        {
            if (loginText is not null)
            {
                loginText.Value = "@" + account.Name;
            }

            foreach (var o in DeleteLoginButton)
            {
                o.SetActive(true);
            }

            foreach (var o in LoggedOutWidgets)
            {
                o.SetActive(false);
            }

            if (LoginButton is not null)
            {
                LoginButton.SetActive(true);
                World.Tweens.Kill(LoginButton);
                World.Tweens.Scale(LoginButton, Vector2.One, 0.4f).SetEase(Ease.InOutSine);
            }

            return;
        }

        foreach (var o in DeleteLoginButton)
        {
            o.SetActive(false);
        }

        foreach (var o in LoggedOutWidgets)
        {
            o.SetActive(true);
        }

        if (LoginButton is { } widget)
        {
            // Texts keep a smallest size, so a widget shrunk to nothing is also switched off.
            World.Tweens.Kill(widget);
            World.Tweens.Scale(widget, Vector2.Zero, 0.4f).SetEase(Ease.InSine).OnComplete(() => widget.SetActive(false));
        }
    }
}
