using System.Net;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// The photo service's three hosts, the sign-in client id and redirect address, and every request address
/// the game sends. Names typed by the player and values taken from answers are percent-escaped where they
/// enter a path or a query, so they cannot change which resource is asked for.
/// </summary>
public sealed record PhotoEndpoints(string WebHost, string PrivateApiHost, string PublicApiHost, string ClientId, string RedirectUri)
{
    public const string TimelineQueryId = "85314810673225059";

    /// <summary>The hosts named in the settings; null when none is set. A host left out takes the web host.</summary>
    public static PhotoEndpoints? FromSettings(IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var web = settings[PhotoSettingKeys.WebHost];
        var privateApi = settings[PhotoSettingKeys.PrivateApiHost];
        var publicApi = settings[PhotoSettingKeys.PublicApiHost];
        var first = new[] { web, privateApi, publicApi }.FirstOrDefault(h => !string.IsNullOrWhiteSpace(h));
        if (first is null)
        {
            return null;
        }

        return new PhotoEndpoints(
            Origin(Or(web, first)),
            Origin(Or(privateApi, web, first)),
            Origin(Or(publicApi, web, first)),
            Or(settings[PhotoSettingKeys.ClientId], PhotoSettingKeys.DefaultClientId),
            Or(settings[PhotoSettingKeys.RedirectUri], PhotoSettingKeys.DefaultRedirectUri));
    }

    /// <summary>
    /// A host setting as an origin without a trailing slash. A bare host name gets https; plain http is kept
    /// only for loopback addresses, since anything else would send the access token in the clear.
    /// </summary>
    public static string Origin(string host)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(host);
        var text = host.Trim().TrimEnd('/');
        if (!text.Contains("://", StringComparison.Ordinal))
        {
            text = "https://" + text;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            throw new ArgumentException($"'{host}' is not a photo service host", nameof(host));
        }

        if (uri.Scheme == "http" && !IsLoopback(uri))
        {
            uri = new UriBuilder(uri) { Scheme = "https", Port = uri.IsDefaultPort ? -1 : uri.Port }.Uri;
        }

        return uri.GetLeftPart(UriPartial.Authority);
    }

    /// <summary>1: the tag page.</summary>
    public string TagPage(string tag) => WebHost + "/explore/tags/" + Segment(tag) + "/?__a=1";

    /// <summary>2: the owner lookup by numeric id.</summary>
    public string OwnerInfo(string? ownerId) => PrivateApiHost + "/api/v1/users/" + Segment(ownerId) + "/info/";

    /// <summary>3: the account page.</summary>
    public string AccountPage(string username) => WebHost + "/" + Segment(username) + "/?__a=1";

    /// <summary>4: the first six posts of an account.</summary>
    public string MediaQuery(string? userId) =>
        WebHost + "/graphql/query/?query_id=" + TimelineQueryId + "&id=" + Uri.EscapeDataString(userId ?? "") + "&first=6";

    /// <summary>5: the signed-in user's recent media.</summary>
    public string RecentMedia(string token) =>
        PublicApiHost + "/v1/users/self/media/recent/?access_token=" + Uri.EscapeDataString(token ?? "");

    /// <summary>6: the sign-in page.</summary>
    public string Authorize() =>
        WebHost + "/oauth/authorize/?client_id=" + ClientId + "&redirect_uri=" + RedirectUri + "&response_type=token";

    /// <summary>The sign-in's token revocation (a form POST with "token").</summary>
    public string Revoke() => WebHost + "/oauth/revoke/";

    /// <summary>7: the signed-in user's profile.</summary>
    public string Profile(string token) =>
        PublicApiHost + "/v1/users/self?access_token=" + Uri.EscapeDataString(token ?? "");

    /// <summary>9: a post's page. The short code may end in "/", which stays a path separator.</summary>
    public string PostPage(string? postLink) =>
        WebHost + "/p/" + string.Join('/', (postLink ?? "").Split('/').Select(Segment));

    /// <summary>
    /// One path segment. HTTP clients resolve "." and ".." (escaped or not) into a step up the path, so those two
    /// go escaped twice: the service then reads a name that matches nothing instead of another resource.
    /// </summary>
    public static string Segment(string? value)
    {
        var escaped = Uri.EscapeDataString(value ?? "");
        return escaped is "." or ".." ? escaped.Replace(".", "%252E", StringComparison.Ordinal) : escaped;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    private static string Or(params string?[] values) => values.First(v => !string.IsNullOrWhiteSpace(v))!;
}
