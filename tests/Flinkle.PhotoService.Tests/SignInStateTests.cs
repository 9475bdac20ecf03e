/*
 * Follows a state value from the authorization request into the hidden form field, through a
 * failed and a successful sign-in, and into the redirect's fragment. FormState reads the field
 * back out of the page as a browser would, so the tests compare the decoded value with the one
 * sent. Other tests cover a request without a state and one that is a character too long, which
 * both the page and the post must refuse.
 */
using System.Net;
using System.Text.RegularExpressions;
using Flinkle.PhotoService.Auth;
using Flinkle.PhotoService.Tests.Support;
using Flinkle.PhotoService.Tests.Trees;

namespace Flinkle.PhotoService.Tests;

/// <summary>The authorization request's "state" goes through the sign-in form and comes back in the redirect.</summary>
public sealed partial class SignInStateTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    private const string ClientId = PhotoServiceOptions.DefaultClientId;
    private const string Redirect = PhotoServiceOptions.DefaultRedirectUri;

    private RunningService Service => fixture.Service;

    /// <summary>
    /// The values are a plain one, one that would break out of an HTML attribute, one with
    /// characters that mean something in a query or fragment, and one of exactly the longest
    /// allowed length. The literal %20 must survive, which shows that the value is not decoded
    /// twice.
    /// </summary>
    public static TheoryData<string> States => new()
    {
        "0123456789abcdef0123456789abcdef",
        "\"><script>alert(1)</script>",
        "a&b=c#d e+f%20",
        new string('s', SignInEndpoints.MaxStateLength),
    };

    [Theory]
    [MemberData(nameof(States))]
    public async Task TheFormCarriesTheStateEscapedAndTheRedirectReturnsIt(string state)
    {
        var query = $"/oauth/authorize/?client_id={ClientId}&redirect_uri={Uri.EscapeDataString(Redirect)}&response_type=token&state={Uri.EscapeDataString(state)}";
        using var page = await Service.Client.GetAsync(new Uri(query, UriKind.Relative), TestContext.Current.CancellationToken);
        var html = await page.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        // The raw page is checked as well as the field, because FormState decodes what it finds
        // and so cannot show whether the page had escaped it.
        Assert.DoesNotContain("<script>", html, StringComparison.Ordinal);
        Assert.Equal(state, FormState(html));

        // A wrong password brings the form back, and that form must still hold the state or the
        // next attempt would lose it.
        using var refused = await Service.PostSignInAsync(ClientId, Redirect, TestLibrary.SignInUser, "wrong", state);
        Assert.Equal(state, FormState(await refused.Content.ReadAsStringAsync(TestContext.Current.CancellationToken)));

        using var signedIn = await Service.PostSignInAsync(ClientId, Redirect, TestLibrary.SignInUser, TestLibrary.SignInPassword, state);
        Assert.Equal(HttpStatusCode.Redirect, signedIn.StatusCode);
        var fragment = signedIn.Headers.Location!.OriginalString;
        Assert.StartsWith(Redirect + "#access_token=", fragment, StringComparison.Ordinal);
        // An escaped state contains no '&', so the split gives exactly two members, the token
        // first and the state second.
        var members = fragment[(fragment.IndexOf('#', StringComparison.Ordinal) + 1)..].Split('&');
        Assert.Equal(2, members.Length);
        Assert.Equal("state=" + Uri.EscapeDataString(state), members[1]);

        var token = members[0]["access_token=".Length..];
        var (status, _, _) = await Service.GetTreeAsync<ProfileTree.Root>($"/v1/users/self?access_token={Uri.EscapeDataString(token)}");
        Assert.Equal(HttpStatusCode.OK, status);
    }

    [Fact]
    public async Task ARequestWithoutAStateGetsARedirectWithoutOne()
    {
        using var signedIn = await Service.PostSignInAsync(ClientId, Redirect, TestLibrary.SignInUser, TestLibrary.SignInPassword);
        Assert.DoesNotContain("state", signedIn.Headers.Location!.OriginalString, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AnOverlongStateIsRefusedOnThePageAndTheForm()
    {
        // One character over the limit; the letter s needs no escaping, so the value goes into the
        // query as it is.
        var state = new string('s', SignInEndpoints.MaxStateLength + 1);
        var query = $"/oauth/authorize/?client_id={ClientId}&redirect_uri={Uri.EscapeDataString(Redirect)}&response_type=token&state={state}";
        var (status, tree, _) = await Service.GetTreeAsync<ProfileTree.Root>(query);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains("state", tree!.meta!.error_message, StringComparison.Ordinal);

        // The name and password are right, so only the length of the state can cause this refusal.
        using var posted = await Service.PostSignInAsync(ClientId, Redirect, TestLibrary.SignInUser, TestLibrary.SignInPassword, state);
        Assert.Equal(HttpStatusCode.BadRequest, posted.StatusCode);
        Assert.Null(posted.Headers.Location);
    }

    /// <summary>
    /// The fallback text makes a missing field fail with a readable difference, where an empty
    /// string would look like a field with no value.
    /// </summary>
    private static string FormState(string html) =>
        WebUtility.HtmlDecode(StateField().Match(html) is { Success: true } match ? match.Groups[1].Value : "(no state field)");

    /// <summary>
    /// The capture stops at the first quote, so an unescaped quote in the state would cut the value
    /// short and fail the comparison. The pattern fixes the attribute order and spacing, so a
    /// change to the form's markup must be repeated here.
    /// </summary>
    [GeneratedRegex("<input type=\"hidden\" name=\"state\" value=\"([^\"]*)\">")]
    private static partial Regex StateField();
}
