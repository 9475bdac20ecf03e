using System.Globalization;
using System.Net;
using System.Text;
using Flinkle.PhotoService.Answers;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Auth;

/// <summary>
/// The authorization page (6) of the implicit grant: checks the client and the redirect address, signs the demo
/// account in and sends the browser to the redirect address with "#access_token=" and a new token. Also the
/// revocation a logout sends, so its token stops working at once.
/// </summary>
public static class SignInEndpoints
{
    public const string WrongPassword = "Sorry, your password was incorrect. Please double-check your password.";

    /// <summary>The longest "state" a client may send; it is echoed into the page and the redirect, so it stays small.</summary>
    public const int MaxStateLength = 500;

    private const string _logCategory = "Flinkle.PhotoService.SignIn";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapRead("/oauth/authorize", Show);
        routes.MapPost("/oauth/authorize", SignIn).DisableAntiforgery();
        routes.MapPost("/oauth/revoke", Revoke).DisableAntiforgery();
        routes.MapRead("/authorization", Landing);
    }

    public static string TooManyAttempts(TimeSpan wait) =>
        $"Too many failed attempts. Please wait {(Seconds(wait) == 1 ? "1 second" : $"{Seconds(wait)} seconds")} and try again.";

    /// <summary>A page for a redirect address on this service itself, so the browser lands somewhere after sign-in.</summary>
    private static IResult Landing(HttpContext context, SignInSettings settings)
    {
        GuardPage(context, settings, settings.RedirectUri);
        return Results.Content(SignInPage.Done(), "text/html; charset=utf-8");
    }

    private static IResult Show(HttpContext context, SignInSettings settings)
    {
        var query = context.Request.Query;
        var state = query["state"].ToString();
        return Refusal(settings, query["client_id"], query["redirect_uri"], query["response_type"], state)
            ?? Page(context, settings, query["redirect_uri"].ToString(), state, "", null);
    }

    private static async Task<IResult> SignIn(HttpContext context, SignInSettings settings, TokenStore tokens,
        SignInThrottle throttle, PhotoCatalog catalog, ILoggerFactory loggers)
    {
        var log = loggers.CreateLogger(_logCategory);
        var (form, malformed) = await SignInForm.ReadAsync(context, log);
        if (form is null)
        {
            return malformed!;
        }

        var state = form["state"].ToString();
        if (Refusal(settings, form["client_id"], form["redirect_uri"], form["response_type"], state) is { } refusal)
        {
            return refusal;
        }

        var redirectUri = form["redirect_uri"].ToString();
        var username = form["username"].ToString().Trim();
        string[] keys = ["user:" + username.ToLowerInvariant(), "address:" + ClientAddress(context)];
        var password = form["password"].ToString();
        if (throttle.Check(keys, () => IsDemoAccount(settings, username, password), out var matched) is { } wait)
        {
            log.LogInformation("Sign-in held back for {Seconds} s", Seconds(wait));
            context.Response.Headers.RetryAfter = Seconds(wait).ToString(CultureInfo.InvariantCulture);
            return Page(context, settings, redirectUri, state, username, TooManyAttempts(wait), StatusCodes.Status429TooManyRequests);
        }

        if (!matched || catalog.SignInAccount is not { } account)
        {
            log.LogInformation("Sign-in refused");
            return Page(context, settings, redirectUri, state, username, WrongPassword);
        }

        var token = tokens.Issue(account.Username, account.Id, settings.ClientId);
        log.LogInformation("Signed in {Username}", account.Username);
        context.Response.Headers.CacheControl = CacheRules.NoStore;
        return Results.Redirect(RedirectAddress(redirectUri, token, state));
    }

    /// <summary>The redirect of a sign-in: the token and, when the request carried one, its state, in the fragment.</summary>
    public static string RedirectAddress(string redirectUri, string token, string state) =>
        redirectUri + "#access_token=" + token + (state.Length == 0 ? "" : "&state=" + Uri.EscapeDataString(state));

    /// <summary>
    /// POST "/oauth/revoke/" with the form field "token": the token stops working. Answers 200 whether or not
    /// the token was still valid, so the answer tells nothing about other people's tokens.
    /// </summary>
    private static async Task<IResult> Revoke(HttpContext context, TokenStore tokens, PhotoCatalog catalog, ILoggerFactory loggers)
    {
        context.Response.Headers.CacheControl = CacheRules.NoStore;
        var log = loggers.CreateLogger(_logCategory);
        var (form, malformed) = await SignInForm.ReadAsync(context, log);
        if (form is null)
        {
            return malformed!;
        }

        var token = form["token"].ToString();
        if (token.Length == 0)
        {
            return JsonAnswer.With(OAuthErrors.MissingRevokedToken(), StatusCodes.Status400BadRequest);
        }

        if (tokens.Revoke(token))
        {
            // The own pictures' addresses were handed out on that token's route; they stop answering with it.
            catalog.RevokeOwnAddresses();
            log.LogInformation("Token revoked");
        }

        return JsonAnswer.Ok(OAuthErrors.Done());
    }

    private static bool IsDemoAccount(SignInSettings settings, string username, string password) =>
        settings.Enabled
        && string.Equals(username, settings.Username, StringComparison.OrdinalIgnoreCase)
        && SecretText.Same(settings.Password, password);

    private static IResult? Refusal(SignInSettings settings, string? clientId, string? redirectUri, string? responseType, string state)
    {
        if (clientId != settings.ClientId)
        {
            return JsonAnswer.With(OAuthErrors.InvalidClientId(), StatusCodes.Status400BadRequest);
        }

        if (redirectUri != settings.RedirectUri && !LoopbackRedirect.SameExceptPort(settings.RedirectUri, redirectUri))
        {
            return JsonAnswer.With(OAuthErrors.RedirectMismatch(), StatusCodes.Status400BadRequest);
        }

        if (responseType != "token")
        {
            return JsonAnswer.With(OAuthErrors.UnsupportedResponseType(), StatusCodes.Status400BadRequest);
        }

        return state.Length <= MaxStateLength
            ? null
            : JsonAnswer.With(OAuthErrors.StateTooLong(MaxStateLength), StatusCodes.Status400BadRequest);
    }

    private static IResult Page(HttpContext context, SignInSettings settings, string redirectUri, string state, string username, string? error,
        int status = StatusCodes.Status200OK)
    {
        GuardPage(context, settings, redirectUri);
        return Results.Content(SignInPage.Render(settings.ClientId, redirectUri, state, username, error),
            "text/html; charset=utf-8", null, status);
    }

    private static void GuardPage(HttpContext context, SignInSettings settings, string redirectUri)
    {
        context.Response.Headers.XFrameOptions = "DENY";
        context.Response.Headers.ContentSecurityPolicy = redirectUri == settings.RedirectUri ? settings.PagePolicy : SignInSettings.PagePolicyFor(redirectUri);
    }

    private static string ClientAddress(HttpContext context) => ClientGroup.Of(context.Connection.RemoteIpAddress);

    private static int Seconds(TimeSpan wait) => (int)Math.Ceiling(wait.TotalSeconds);
}
