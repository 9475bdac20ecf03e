/*
 * Tests the sign-in flow from the authorization page to a usable token. Requests go to the shared
 * service through the page address and PostSignInAsync, and success is recognised by a redirect
 * whose fragment carries the token. Refusals come in two kinds: a wrong client, redirect or
 * response type gives a 400, while wrong credentials show the form again with status 200. The last
 * two tests start their own service, since they need a different redirect setting or a library
 * without a sign-in account.
 */
using System.Net;
using Flinkle.PhotoService.Tests.Support;
using Flinkle.PhotoService.Tests.Trees;

namespace Flinkle.PhotoService.Tests;

public sealed class SignInTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    private const string ClientId = PhotoServiceOptions.DefaultClientId;
    private const string Redirect = PhotoServiceOptions.DefaultRedirectUri;

    private RunningService Service => fixture.Service;

    [Fact]
    public async Task AuthorizationPageIsASignInForm()
    {
        var query = $"/oauth/authorize/?client_id={ClientId}&redirect_uri={Uri.EscapeDataString(Redirect)}&response_type=token";
        using var page = await Service.Client.GetAsync(new Uri(query, UriKind.Relative), TestContext.Current.CancellationToken);
        var html = await page.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);

        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Contains("<form method=\"post\" action=\"/oauth/authorize/\">", html, StringComparison.Ordinal);
        Assert.Contains("name=\"password\"", html, StringComparison.Ordinal);
    }

    /// <summary>
    /// The redirect address is compared exactly: one added character fails, and so does a change of
    /// letter case, even in the scheme and host, where URLs ignore case.
    /// </summary>
    [Theory]
    [InlineData("00000000000000000000000000000000", Redirect, "token", "Invalid Client ID")]
    [InlineData(ClientId, Redirect + "x", "token", "Redirect URI does not match")]
    [InlineData(ClientId, "HTTP://LOCALHOST/authorization/", "token", "Redirect URI does not match")]
    [InlineData(ClientId, Redirect, "code", "response_type=token")]
    public async Task WrongClientRedirectOrResponseTypeIsRefused(string clientId, string redirect, string responseType, string message)
    {
        var query = $"/oauth/authorize/?client_id={clientId}&redirect_uri={Uri.EscapeDataString(redirect)}&response_type={responseType}";
        var (status, tree, _) = await Service.GetTreeAsync<ProfileTree.Root>(query);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(message, tree!.meta!.error_message, StringComparison.Ordinal);

        // The post helper is given no response type, so the "code" case can be tried only on the
        // page. The others are posted with valid credentials to show that the form handler checks
        // client and redirect itself.
        if (responseType == "token")
        {
            using var posted = await Service.PostSignInAsync(clientId, redirect, TestLibrary.SignInUser, TestLibrary.SignInPassword);
            Assert.Equal(HttpStatusCode.BadRequest, posted.StatusCode);
            Assert.Null(posted.Headers.Location);
        }
    }

    /// <summary>
    /// The last case pairs the right password with another account's name, so the password alone
    /// must not be enough.
    /// </summary>
    [Theory]
    [InlineData(TestLibrary.SignInUser, "wrong")]
    [InlineData(TestLibrary.SignInUser, "")]
    [InlineData("alice", TestLibrary.SignInPassword)]
    public async Task WrongCredentialsShowTheFormAgain(string username, string password)
    {
        using var response = await Service.PostSignInAsync(ClientId, Redirect, username, password);
        var html = await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The status is the same as for a first visit to the form, so the missing Location header
        // is what shows that no token was issued.
        Assert.Null(response.Headers.Location);
        Assert.Contains("password was incorrect", html, StringComparison.Ordinal);
    }

    [Fact]
    public async Task SignInRedirectsWithATokenThatNamesTheAccount()
    {
        // The name is typed in capitals, yet the profile below must give it in its stored
        // spelling, so names match without regard to case.
        var token = await Service.SignInAsync(TestLibrary.SignInUser.ToUpperInvariant());
        var second = await Service.SignInAsync();

        // Signing in twice gives two different tokens; the first is used below, after the second
        // was issued, so a new one does not cancel it.
        Assert.NotEqual(token, second);
        // Tests that cut the token out after the last '=' in a redirect rely on this.
        Assert.DoesNotContain('=', token);
        var (status, profile, _) = await Service.GetTreeAsync<ProfileTree.Root>($"/v1/users/self?access_token={Uri.EscapeDataString(token)}");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(TestLibrary.SignInUser, profile!.data!.username);
        Assert.Equal(ServiceFixture.TesterId, profile.data.id);
        Assert.Equal(4, profile.data.counts!.media);
        Assert.Equal(200, profile.meta!.code);
    }

    [Fact]
    public async Task ARedirectPathSendsTheTokenToTheServicesOwnLandingPage()
    {
        using var library = TestLibrary.WithSignInAccount(1);
        // The setting here is only a path. The service puts its own origin in front, and the port
        // is known only once it runs, so the full address is read back from the host.
        await using var service = await RunningService.StartAsync(library.Folder, options => options.RedirectUri = PhotoServiceOptions.OwnLandingPath);

        using var response = await service.PostSignInAsync(ClientId, service.Host.RedirectUri, TestLibrary.SignInUser, TestLibrary.SignInPassword);
        var location = response.Headers.Location!;
        // A client does not send the fragment to the server, so the landing page is asked for
        // without the token and must answer all the same.
        using var landing = await service.Client.GetAsync(location, TestContext.Current.CancellationToken);

        Assert.Equal(service.Host.Origin + "/authorization/", service.Host.RedirectUri);
        Assert.StartsWith(service.Host.RedirectUri + "#access_token=", location.OriginalString, StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, landing.StatusCode);
        Assert.Contains("You're signed in", await landing.Content.ReadAsStringAsync(TestContext.Current.CancellationToken), StringComparison.Ordinal);
    }

    [Fact]
    public async Task NoOneSignsInWhenTheLibraryNamesNoSignInAccount()
    {
        // The account exists under the usual name, but the library names nobody as its sign-in
        // user, so even the usual password must only bring the form back.
        using var library = new TestLibrary();
        library.AddAccount(TestLibrary.SignInUser, "77", 1);
        library.Write(signInUser: null);
        await using var service = await RunningService.StartAsync(library.Folder);

        using var response = await service.PostSignInAsync(ClientId, Redirect, TestLibrary.SignInUser, TestLibrary.SignInPassword);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Null(response.Headers.Location);
    }
}
