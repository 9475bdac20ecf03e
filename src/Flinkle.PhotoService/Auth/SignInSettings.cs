namespace Flinkle.PhotoService.Auth;

/// <summary>Who may sign in and where the token goes; no sign-in is possible while the password is empty.</summary>
public sealed record SignInSettings(string ClientId, string RedirectUri, string Username, string Password)
{
    public bool Enabled => Username.Length > 0 && Password.Length > 0;

    /// <summary>
    /// The sign-in page's content security policy: its own inline style and nothing else loads, no page may
    /// frame it, and the form may only go to the service or, through the redirect, to the redirect address.
    /// </summary>
    public string PagePolicy => PagePolicyFor(RedirectUri);

    /// <summary>The policy of a page whose form sends the token to <paramref name="redirectUri"/> (a loopback one may name its own port).</summary>
    public static string PagePolicyFor(string redirectUri) =>
        $"default-src 'none'; style-src 'unsafe-inline'; form-action 'self' {RedirectSource(redirectUri)}; frame-ancestors 'none'; base-uri 'none'";

    private static string RedirectSource(string redirectUri) =>
        Uri.TryCreate(redirectUri, UriKind.Absolute, out var uri)
            ? uri.Scheme is "http" or "https" ? uri.GetLeftPart(UriPartial.Authority) : uri.Scheme + ":"
            : "";
}
