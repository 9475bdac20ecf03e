using System.Security.Cryptography;
using System.Text;
using Flinkle.PhotoService.Answers;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Auth;

/// <summary>
/// The authorization page (6) of the implicit grant: checks the client and the redirect address, signs the demo
/// account in and sends the browser to the redirect address with "#access_token=" and a new token.
/// </summary>
public static class SignInEndpoints
{
    public const string WrongPassword = "Sorry, your password was incorrect. Please double-check your password.";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/oauth/authorize", Show);
        routes.MapPost("/oauth/authorize", SignIn).DisableAntiforgery();
        routes.MapGet("/authorization", Landing);
    }

    /// <summary>A page for a redirect address on this service itself, so the browser lands somewhere after sign-in.</summary>
    private static IResult Landing() =>
        Results.Content(SignInPage.Done(), "text/html; charset=utf-8");

    private static IResult Show(HttpContext context, SignInSettings settings)
    {
        var query = context.Request.Query;
        return Refusal(settings, query["client_id"], query["redirect_uri"], query["response_type"])
            ?? Page(settings, "", null);
    }

    private static async Task<IResult> SignIn(HttpContext context, SignInSettings settings, TokenStore tokens,
        PhotoCatalog catalog, ILoggerFactory loggers)
    {
        if (!context.Request.HasFormContentType)
        {
            return Results.BadRequest();
        }

        var form = await context.Request.ReadFormAsync(context.RequestAborted);
        if (Refusal(settings, form["client_id"], form["redirect_uri"], form["response_type"]) is { } refusal)
        {
            return refusal;
        }

        var username = form["username"].ToString().Trim();
        var log = loggers.CreateLogger("Flinkle.PhotoService.SignIn");
        if (!IsDemoAccount(settings, username, form["password"].ToString()) || catalog.SignInAccount is not { } account)
        {
            log.LogInformation("Sign-in refused");
            return Page(settings, username, WrongPassword);
        }

        var token = tokens.Issue(account.Username, account.Id, settings.ClientId);
        log.LogInformation("Signed in {Username}", account.Username);
        return Results.Redirect(settings.RedirectUri + "#access_token=" + token);
    }

    private static bool IsDemoAccount(SignInSettings settings, string username, string password) =>
        settings.Enabled
        && string.Equals(username, settings.Username, StringComparison.OrdinalIgnoreCase)
        && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(settings.Password));

    private static IResult? Refusal(SignInSettings settings, string? clientId, string? redirectUri, string? responseType)
    {
        if (clientId != settings.ClientId)
        {
            return JsonAnswer.With(OAuthErrors.InvalidClientId(), StatusCodes.Status400BadRequest);
        }

        if (redirectUri != settings.RedirectUri)
        {
            return JsonAnswer.With(OAuthErrors.RedirectMismatch(), StatusCodes.Status400BadRequest);
        }

        return responseType == "token"
            ? null
            : JsonAnswer.With(OAuthErrors.UnsupportedResponseType(), StatusCodes.Status400BadRequest);
    }

    private static IResult Page(SignInSettings settings, string username, string? error) =>
        Results.Content(SignInPage.Render(settings.ClientId, settings.RedirectUri, username, error), "text/html; charset=utf-8");
}
