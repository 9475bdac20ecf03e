/*
 * Gets an access token by posting the sign-in form with the default client id and taking the token
 * from the redirect's address. A refused sign-in that does not answer with a redirect fails the
 * calling test.
 */
using System.Net;
using Flinkle.PhotoService;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>Signs an account in through the service's sign-in form, as a browser would, and reads the token off the redirect.</summary>
public static class ServiceSignIn
{
    public static async Task<string> TokenAsync(string origin, string username = LibraryBuilder.SignInUser, string password = LibraryBuilder.SignInPassword,
        string redirectUri = PhotoServiceOptions.DefaultRedirectUri)
    {
        // Following the redirect would lose the Location header that carries the token.
        using var client = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });
        using var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["client_id"] = PhotoServiceOptions.DefaultClientId,
            ["redirect_uri"] = redirectUri,
            ["response_type"] = "token",
            ["username"] = username,
            ["password"] = password,
        });
        using var answer = await client.PostAsync(new Uri(origin + "/oauth/authorize/"), form, TestContext.Current.CancellationToken);
        Assert.Equal(HttpStatusCode.Redirect, answer.StatusCode);
        var location = answer.Headers.Location!.OriginalString;
        // Takes what follows the last equals sign, so "#access_token=abc" gives "abc"; the token
        // has to be the final value in the address.
        return location[(location.LastIndexOf('=') + 1)..];
    }
}
