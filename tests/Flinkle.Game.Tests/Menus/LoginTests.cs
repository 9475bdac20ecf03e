/*
 * Follows a sign-in from opening the browser view to the stored account, and a logout back again.
 * Login loads the authorization page in a fake browser, the test lands that browser on a redirect
 * address, and a token that arrives with the matching state is used to request the profile before
 * anything is stored. The tests talk to a service at the world's Origin, in some cases through a
 * proxy that spoils the profile request. The order matters: the state exists only once the page
 * has been loaded, so each test waits for the browser's calls before it reads LastLoad.
 */
using Flinkle.Game.GameLayer;
using Flinkle.Game.Menus;
using Flinkle.Game.Platform;
using Flinkle.Game.Tests.Menus.Support;
using Flinkle.Game.Tests.PhotoSources.Support;

namespace Flinkle.Game.Tests.Menus;

public sealed class LoginTests
{
    private const string State = "0123456789abcdef0123456789abcdef";
    private const string Incomplete = "The sign-in did not complete: the photo service's answer could not be read. Please sign in again.";

    /// <summary>
    /// The token must come first in the fragment, be followed by the expected state and not be
    /// empty. The same values in the query, in reverse order or with another state give null. In
    /// the third case the text after the last equals sign is taken, so "a=b=tok123" yields
    /// "tok123".
    /// </summary>
    [Theory]
    [InlineData("http://localhost/authorization/#access_token=tok123&state=" + State, "tok123")]
    [InlineData("http://localhost/authorization/#state=" + State + "&access_token=tok123", null)]
    [InlineData("http://localhost/authorization/#access_token=a=b=tok123&state=" + State, "tok123")]
    [InlineData("http://localhost/authorization/#access_token=tok123", null)]
    [InlineData("http://localhost/authorization/#access_token=tok123&state=forged", null)]
    [InlineData("http://localhost/authorization/?access_token=tok123&state=" + State, null)]
    [InlineData("http://localhost/authorization/#access_token=&state=" + State, null)]
    public void The_token_comes_only_from_a_redirect_with_this_login_s_state(string url, string? token) =>
        Assert.Equal(token, AuthorizationRedirect.TokenOf(url, State));

    [Fact]
    public async Task A_sign_in_whose_browser_cannot_start_says_so_on_screen_and_a_page_error_later_does_not()
    {
        await using var w = await MenuWorld.StartAsync();
        // Kept so that the second half can go back to the usual fake browser. The failing one made
        // below is not added to Browsers, which is why the later wait expects a count of one.
        var factory = w.Login.BackendFactory;

        // No page comes up: the listener for the return cannot start, say.
        w.Login.BackendFactory = _ => new FakeBrowser { StartError = "Cannot listen for the sign-in's return on 127.0.0.1: denied" };
        w.Click("PlayButton");
        Assert.True(w.Until(() => w.Text("HomeStatus") == "The sign-in could not start. Please try again."));
        w.Host.Frames(2);
        // A failed start leaves no view behind, so the next press can begin a new sign-in.
        Assert.Null(w.Login.View);

        w.Login.BackendFactory = factory;
        w.Click("PlayButton");
        // The page has to be loading before the failure is raised: an error before the start ends
        // the sign-in, while one after it must leave the view open.
        Assert.True(w.Until(() => w.Browsers.Count == 1 && w.Browsers[0].Calls.Any(c => c.StartsWith("load:", StringComparison.Ordinal))));
        w.Host.Frames(2);
        w.Browsers[0].Fail("a script on the page failed");
        w.Host.Frames(3);
        Assert.NotNull(w.Login.View);
    }

    [Fact]
    public async Task A_redirect_with_the_state_signs_in_and_the_log_never_holds_the_token()
    {
        await using var w = await MenuWorld.StartAsync(1080, 1920);
        w.Login.Login();
        // The browser's first call is its start, so a second one is awaited before the requested
        // address is read.
        Assert.True(w.Until(() => w.Browsers.Count == 1 && w.Browsers[0].Calls.Count >= 2));
        var browser = w.Browsers[0];
        // In a window 1080 wide, an area 540 wide starting at 270 leaves 270 on the other side
        // too, so the page is centred.
        Assert.Equal(new ScreenArea(270, 100, 540, 1340), browser.Area);
        Assert.True(w.Object("LoginBackdrop").ActiveSelf);
        // Query keeps its leading question mark, so this finds the state only when it is not the
        // first parameter. Single also fails the test if the state is missing or given twice.
        var state = new Uri(browser.LastLoad).Query.Split('&').Single(p => p.StartsWith("state=", StringComparison.Ordinal))["state=".Length..];
        var token = await ServiceSignIn.TokenAsync(w.Origin);

        // None of these four steps may sign in: a forged state, another host, the redirect address
        // without a token, and the right token without a state. The frames afterwards give a
        // wrongly accepted one time to show.
        browser.Land("http://localhost/authorization/#access_token=" + token + "&state=forged");
        browser.Navigate("http://other.example/");
        browser.Navigate("http://localhost/authorization/");
        browser.Land("http://localhost/authorization/#access_token=" + token);
        w.Host.Frames(5);
        Assert.False(w.Stats.IsLoggedIn);

        // The token is the same as in the refused attempts, so the matching state alone makes the
        // difference.
        browser.Land("http://localhost/authorization/#access_token=" + token + "&state=" + state);
        Assert.True(w.Until(() => w.Stats.IsLoggedIn));
        w.Host.RunFor(0.6);

        Assert.Equal(new AccountPair(LibraryBuilder.SignInUser, token), w.Stats.playerSettings);
        Assert.Equal("@" + LibraryBuilder.SignInUser, w.Text("LoginText"));
        Assert.True(w.Object("LogoutButton").ActiveSelf);
        Assert.False(w.World.FindByName("LoginBackdrop") is { ActiveSelf: true });
        Assert.True(w.Until(() => browser.Disposed));
        Assert.Equal(1, w.Recorded.Count("event:Authorized"));
        // The log may name the redirect address but only without its fragment, because the
        // fragment carries the token.
        Assert.Contains(w.Log.Lines, l => l.Contains("CallOnLoaded[http://localhost/authorization/]", StringComparison.Ordinal));
        Assert.DoesNotContain(w.Log.Lines, l => l.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_redirect_without_a_state_is_refused_even_straight_from_the_service_s_form()
    {
        await using var w = await MenuWorld.StartAsync();
        w.Login.Login();
        Assert.True(w.Until(() => w.Browsers.Count == 1 && w.Browsers[0].Calls.Count >= 2));
        var browser = w.Browsers[0];
        var token = await ServiceSignIn.TokenAsync(w.Origin);

        // Visiting the service's own page first shows that where the redirect comes from does not
        // replace the state.
        browser.Navigate(w.Origin + "/oauth/authorize/");
        browser.Navigate("http://localhost/authorization/");
        browser.Land("http://localhost/authorization/#access_token=" + token);
        w.Host.Frames(5);

        Assert.False(w.Stats.IsLoggedIn);
        Assert.Contains(w.Log.Lines, l => l.Contains("without this login's state was refused", StringComparison.Ordinal));
        // A refusal keeps the view open, so the player can still finish the sign-in.
        Assert.NotNull(w.Login.View);
    }

    [Theory]
    [InlineData("unknown-token", Incomplete)]
    [InlineData("html", Incomplete)]
    [InlineData("wrong-types", Incomplete)]
    [InlineData("stopped", "The sign-in did not complete: can't reach the photo service. Check your connection and sign in again.")]
    public async Task A_profile_request_that_fails_stores_nothing_closes_the_view_and_says_the_sign_in_did_not_complete_with_a_retry(string failure, string said)
    {
        // Only these two failures need the proxy. For the others Proxy is null and the block below
        // is skipped.
        await using var w = await MenuWorld.StartAsync(behindProxy: failure is "html" or "wrong-types");
        var token = failure == "unknown-token" ? "not-a-token" : await ServiceSignIn.TokenAsync(w.Origin);
        if (w.Proxy is { } proxy)
        {
            // Only the profile request is spoiled, so the sign-in gets as far as having a token
            // before it fails.
            proxy.Picks = p => p.StartsWith("/v1/users/self?", StringComparison.Ordinal);
            proxy.Fault = Fault.All[failure];
        }

        w.Login.Login();
        Assert.True(w.Until(() => w.Browsers.Count == 1 && w.Browsers[0].Calls.Count >= 2));
        var browser = w.Browsers[0];
        // Takes everything after the last equals sign, which works only while the state is the
        // last parameter of the address.
        var state = browser.LastLoad[(browser.LastLoad.LastIndexOf('=') + 1)..];
        // The service may stop only now, because the token and the authorization page were needed
        // from it first.
        if (failure == "stopped")
        {
            await w.StopServiceAsync();
        }

        browser.Land("http://localhost/authorization/#access_token=" + token + "&state=" + state);
        Assert.True(w.Until(() => browser.Disposed));

        Assert.False(w.Stats.IsLoggedIn);
        Assert.False(w.World.Prefs.HasKey(PlayerStats.NameKey));
        Assert.False(w.World.FindByName("LoginBackdrop") is { ActiveSelf: true });
        Assert.Equal(said, w.Text("ServiceRetryMessage"));

        // Its retry is a new sign-in.
        w.Click("ServiceRetryButton");
        Assert.True(w.Until(() => w.Browsers.Count == 2));
        Assert.Null(w.World.FindByName(Scenes.Menus.ServiceRetryNoticeTemplate.Name));
    }

    [Fact]
    public async Task Logout_without_a_view_makes_one_to_clear_its_cookies_and_hides_the_account_widgets()
    {
        await using var w = await MenuWorld.StartAsync();
        await w.SignInAsync();
        w.Host.RunFor(0.5);
        // SignInAsync leaves no browser behind, so logout has no view whose cookies it could clear
        // and must create one.
        Assert.Empty(w.Browsers);
        // Read before the logout, which resets the settings, because the last check needs the old
        // token.
        var token = w.Stats.playerSettings.Token;

        w.Click("LogoutButton");
        Assert.True(w.Until(() => w.Browsers.Count == 1 && w.Browsers[0].Disposed));
        w.Host.RunFor(0.5);

        // The whole list is compared in order: the view starts hidden, clears its cookies and is
        // disposed, without loading a page.
        Assert.Equal(["start:hidden", "clear-cookies", "dispose"], w.Browsers[0].Calls);
        Assert.Equal(AccountPair.LoggedOut, w.Stats.playerSettings);
        Assert.Null(w.World.FindByName("LogoutButton"));
        Assert.Null(w.World.FindByName("LoginButton"));
        Assert.Equal("@" + LibraryBuilder.SignInUser, w.Object("Login").FindChild("LoginText")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(1, w.Recorded.Count("activity:AccountLogout"));

        // The service no longer takes the old token.
        Assert.True(w.Until(() => w.Log.Lines.Any(l => l.EndsWith("Token revoked", StringComparison.Ordinal))));
        using var client = new HttpClient();
        using var profile = await client.GetAsync(new Uri(w.Origin + "/v1/users/self?access_token=" + token), TestContext.Current.CancellationToken);
        Assert.False(profile.IsSuccessStatusCode);
    }

    [Fact]
    public async Task The_backdrop_s_cancel_leaves_the_sign_in_and_login_while_signed_in_does_nothing()
    {
        await using var w = await MenuWorld.StartAsync();
        w.Login.Login();
        Assert.True(w.Until(() => w.Browsers.Count == 1 && w.Browsers[0].Calls.Count >= 2));
        w.Click("LoginCloseButton");
        Assert.True(w.Until(() => w.Browsers[0].Disposed));
        Assert.Null(w.World.FindByName("LoginBackdrop"));

        await w.SignInAsync();
        w.Login.Login();
        w.Host.Frames(3);
        // The only browser is the one from the cancelled attempt, so the second Login call opened
        // nothing.
        Assert.Single(w.Browsers);
    }
}
