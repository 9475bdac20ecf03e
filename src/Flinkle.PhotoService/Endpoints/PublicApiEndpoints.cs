/*
 * Answers two reads about the account a token belongs to. Each handler only supplies a function
 * that builds its answer; WithAccount resolves the access_token query value to a user name through
 * TokenStore, then to an account in the library, and calls that function only when both steps
 * succeed.
 */
using Flinkle.PhotoService.Answers;
using Flinkle.PhotoService.Auth;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Endpoints;

/// <summary>
/// The public-API host: the signed-in user's recent media (5) and profile (7), both behind a token. The own
/// pictures appear here and nowhere else.
/// </summary>
public static class PublicApiEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapRead("/v1/users/self/media/recent", RecentMedia);
        routes.MapRead("/v1/users/self", Profile);
    }

    private static IResult RecentMedia(HttpContext context, PhotoCatalog catalog, TokenStore tokens, ServiceAddress links) =>
        WithAccount(context, catalog, tokens, account => RecentMediaAnswer.Build(links, catalog.OwnMediaOf(account)));

    private static IResult Profile(HttpContext context, PhotoCatalog catalog, TokenStore tokens, ServiceAddress links) =>
        WithAccount(context, catalog, tokens,
            account => ProfileAnswer.Build(links, account, catalog.OwnMediaOf(account).Count));

    private static IResult WithAccount(HttpContext context, PhotoCatalog catalog, TokenStore tokens,
        Func<AccountView, System.Text.Json.Nodes.JsonNode> answer)
    {
        // Set before the checks, so the refusals carry it as well as the personal answers.
        context.Response.Headers.CacheControl = CacheRules.NoStore;
        var token = context.Request.Query["access_token"].ToString();
        if (token.Length == 0)
        {
            return JsonAnswer.With(OAuthErrors.MissingToken(), StatusCodes.Status400BadRequest);
        }

        // A token can be valid while its user name has no account in the library, since tokens are
        // reloaded from the store file; that case gets the same answer as an unknown or expired
        // token.
        if (tokens.UsernameFor(token) is not { } username || catalog.Library.FindAccountByName(username) is not { } account)
        {
            return JsonAnswer.With(OAuthErrors.InvalidToken(), StatusCodes.Status400BadRequest);
        }

        return JsonAnswer.Ok(answer(account));
    }
}
