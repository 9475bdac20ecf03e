using System.Security.Cryptography;

namespace Flinkle.Game.Menus;

/// <summary>
/// Reads the sign-in's redirect address. A redirect that carries a "state" counts only when it is the one this
/// game sent with its request, so a redirect another page forged is never taken for a sign-in; one without a
/// state never counts, in whatever browser it lands.
/// </summary>
public static class AuthorizationRedirect
{
    public const string TokenMark = "#access_token";

    /// <summary>A fresh, unguessable state for one sign-in.</summary>
    public static string NewState() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>The address without its fragment, which is where the token travels; safe to log.</summary>
    public static string WithoutFragment(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var hash = url.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? url : url[..hash];
    }

    /// <summary>
    /// The token of an address holding "#access_token" and the expected state, or null. The token is the text
    /// after the last "=" of the access_token member (the service's tokens hold no "&amp;").
    /// </summary>
    public static string? TokenOf(string url, string? expectedState)
    {
        ArgumentNullException.ThrowIfNull(url);
        var start = url.IndexOf(TokenMark, StringComparison.Ordinal);
        if (start < 0)
        {
            return null;
        }

        string? token = null;
        string? state = null;
        foreach (var member in url[(start + 1)..].Split('&'))
        {
            if (member.StartsWith("access_token", StringComparison.Ordinal))
            {
                token = member[(member.LastIndexOf('=') + 1)..];
            }
            else if (member.StartsWith("state=", StringComparison.Ordinal))
            {
                state = Uri.UnescapeDataString(member["state=".Length..]);
            }
        }

        if (string.IsNullOrEmpty(token) || string.IsNullOrEmpty(expectedState) || state is null
            || !CryptographicOperations.FixedTimeEquals(System.Text.Encoding.UTF8.GetBytes(state), System.Text.Encoding.UTF8.GetBytes(expectedState)))
        {
            return null;
        }

        return Uri.UnescapeDataString(token);
    }
}
