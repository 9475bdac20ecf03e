/*
 * Answers three read-only JSON routes from the photo library. Each handler takes its key from the
 * path or query, looks it up in catalog.Library and passes what it finds, with the base address
 * for links, to an answer builder. Tag and account misses become 404, while the media query
 * reports an unknown id inside a 200 answer.
 */
using System.Globalization;
using Flinkle.PhotoService.Answers;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Endpoints;

/// <summary>The web host's JSON pages: tag page (1), account page (3) and the media query (4).</summary>
public static class WebEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapRead("/explore/tags/{tag}", TagPage);
        routes.MapRead("/graphql/query", MediaQuery);
        routes.MapRead("/{username}", AccountPage);
    }

    private static IResult TagPage(HttpContext context, PhotoCatalog catalog, ServiceAddress links)
    {
        // Segment indexes count from zero after the leading slash, so "/explore/tags/sunset" has
        // explore at 0, tags at 1 and sunset at 2.
        var tag = RawPath.Segment(context, 2);
        if (tag is null || catalog.Library.FindHashtag(tag) is not { } posts)
        {
            return JsonAnswer.NotFound();
        }

        return JsonAnswer.Ok(HashtagAnswer.Build(links, catalog.Library.CanonicalHashtagName(tag) ?? tag, posts));
    }

    private static IResult AccountPage(HttpContext context, PhotoCatalog catalog, ServiceAddress links)
    {
        var username = RawPath.Segment(context, 0);
        if (username is null || catalog.Library.FindAccountByName(username) is not { } account)
        {
            return JsonAnswer.NotFound();
        }

        return JsonAnswer.Ok(AccountPageAnswer.Build(links, account, catalog.PostsOf(account)));
    }

    private static IResult MediaQuery(HttpContext context, PhotoCatalog catalog, ServiceAddress links)
    {
        var query = context.Request.Query;
        if (query["query_id"] != MediaQueryAnswer.TimelineQueryId)
        {
            return JsonAnswer.With(MediaQueryAnswer.UnknownQuery(), StatusCodes.Status400BadRequest);
        }

        // A missing id becomes an empty string, which matches no account because loading refuses
        // empty ids.
        var id = query["id"].ToString();
        if (catalog.Library.FindAccountById(id) is not { } account)
        {
            return JsonAnswer.Ok(MediaQueryAnswer.UnknownUser());
        }

        // NumberStyles.None takes bare digits: "0" parses and is raised to 1, while "-5", "abc", a
        // missing value or a number too large for int falls back to DefaultFirst.
        var first = int.TryParse(query["first"], NumberStyles.None, CultureInfo.InvariantCulture, out var asked)
            ? Math.Clamp(asked, 1, MediaQueryAnswer.MaxFirst)
            : MediaQueryAnswer.DefaultFirst;
        return JsonAnswer.Ok(MediaQueryAnswer.Build(links, catalog.PostsOf(account), first));
    }
}
