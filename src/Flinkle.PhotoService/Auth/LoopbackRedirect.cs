using System.Net;

namespace Flinkle.PhotoService.Auth;

/// <summary>
/// A native app's redirect to its own loopback listener: the port is the one the system gave the listener at that
/// sign-in, so any port is allowed (as OAuth for native apps asks of a server), while the scheme (http), a loopback
/// host, the path and the query must be the registered ones.
/// </summary>
public static class LoopbackRedirect
{
    public static bool SameExceptPort(string registered, string? asked)
    {
        ArgumentNullException.ThrowIfNull(registered);
        if (asked is null
            || !Uri.TryCreate(registered, UriKind.Absolute, out var own)
            || !Uri.TryCreate(asked, UriKind.Absolute, out var other))
        {
            return false;
        }

        // The asked address as written: lower-case scheme and one of the loopback host names, no other spelling.
        var authority = asked.StartsWith("http://", StringComparison.Ordinal) ? asked["http://".Length..] : string.Empty;
        var rawHost = authority.StartsWith('[') ? authority[..(authority.IndexOf(']', StringComparison.Ordinal) + 1)] : authority.Split(':', '/')[0];
        return own.Scheme == Uri.UriSchemeHttp && other.Scheme == Uri.UriSchemeHttp
            && rawHost is "127.0.0.1" or "localhost" or "[::1]"
            && IsLoopback(own) && IsLoopback(other)
            && own.AbsolutePath == other.AbsolutePath && own.Query == other.Query
            && other.UserInfo.Length == 0 && other.Fragment.Length == 0;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.Host == "localhost" || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));
}
