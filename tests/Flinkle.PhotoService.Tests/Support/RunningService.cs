/*
 * Starts a PhotoServiceHost for a test and pairs it with an HttpClient aimed at the host's
 * address. StartAsync is the only way to get an instance: it builds the options, lets the caller
 * change them and then starts the host. The other methods send requests with relative paths
 * through that client, and SignInAsync and UsernameForAsync turn the answers into a token and a
 * user name. The caller must dispose the instance to stop the host.
 */
using System.Net;
using System.Text.Json;

namespace Flinkle.PhotoService.Tests.Support;

/// <summary>A photo service on loopback with a client that does not follow redirects.</summary>
public sealed class RunningService : IAsyncDisposable
{
    private RunningService(PhotoServiceHost host)
    {
        Host = host;
        // Redirects have to stay visible, because SignInAsync reads the token from the Location
        // header of the redirect itself.
        Client = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = host.BaseAddress };
    }

    public PhotoServiceHost Host { get; }

    public HttpClient Client { get; }

    public static async Task<RunningService> StartAsync(string libraryDir, Action<PhotoServiceOptions>? configure = null)
    {
        var options = new PhotoServiceOptions { LibraryDir = libraryDir, ConfigureLogging = _ => { } };
        // Runs after the defaults are set, so a caller can replace them, and before the host
        // starts, so the host is started with the changed values.
        configure?.Invoke(options);
        return new RunningService(await PhotoServiceHost.StartAsync(options, TestContext.Current.CancellationToken));
    }

    /// <summary>GETs a path as the loaders do and reads the body into a loader tree, whatever the status.</summary>
    public async Task<(HttpStatusCode Status, T? Tree, string Body)> GetTreeAsync<T>(string pathAndQuery)
    {
        using var response = await Client.GetAsync(new Uri(pathAndQuery, UriKind.Relative), TestContext.Current.CancellationToken);
        var body = await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);
        // The status is not checked first, so error answers are read as well. A body that is empty
        // or not JSON throws a JsonException.
        return (response.StatusCode, JsonSerializer.Deserialize<T>(body), body);
    }

    /// <summary>The profile's user name for a token, or null when the service refuses the token.</summary>
    public async Task<string?> UsernameForAsync(string token)
    {
        // The status is ignored: an answer without data or user name gives null. The token is
        // escaped because it travels in the query string.
        var (_, profile, _) = await GetTreeAsync<Trees.ProfileTree.Root>($"/v1/users/self?access_token={Uri.EscapeDataString(token)}");
        return profile?.data?.username;
    }

    /// <summary>
    /// The caller owns the returned response and has to dispose it.
    /// </summary>
    public Task<HttpResponseMessage> RevokeAsync(string token) =>
        Client.PostAsync(new Uri("/oauth/revoke/", UriKind.Relative),
            new FormUrlEncodedContent(new Dictionary<string, string> { ["token"] = token }), TestContext.Current.CancellationToken);

    /// <summary>Signs the demo account in through the form and returns the token from the redirect.</summary>
    public async Task<string> SignInAsync(string username = TestLibrary.SignInUser, string password = TestLibrary.SignInPassword)
    {
        using var response = await PostSignInAsync(PhotoServiceOptions.DefaultClientId, PhotoServiceOptions.DefaultRedirectUri, username, password);
        Assert.Equal(HttpStatusCode.Redirect, response.StatusCode);
        var location = response.Headers.Location!.OriginalString;
        Assert.StartsWith(PhotoServiceOptions.DefaultRedirectUri + "#access_token=", location, StringComparison.Ordinal);
        // Takes what follows the last equals sign, so "#access_token=abc" gives "abc". This holds
        // only while the token is the last value and has no equals sign in it; no state is sent
        // here.
        return location[(location.LastIndexOf('=') + 1)..];
    }

    public Task<HttpResponseMessage> PostSignInAsync(string clientId, string redirectUri, string username, string password, string? state = null)
    {
        var form = new Dictionary<string, string>
        {
            ["client_id"] = clientId,
            ["redirect_uri"] = redirectUri,
            ["response_type"] = "token",
            ["username"] = username,
            ["password"] = password,
        };
        // Without a state the field is left out of the form, not sent empty.
        if (state is not null)
        {
            form["state"] = state;
        }

        return Client.PostAsync(new Uri("/oauth/authorize/", UriKind.Relative), new FormUrlEncodedContent(form), TestContext.Current.CancellationToken);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
    }
}
