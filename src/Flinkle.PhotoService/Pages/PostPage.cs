/*
 * Serves one post as a self-contained HTML page. Show looks the shortcode up in the catalogue and
 * answers either the post or a 404 page. Render builds the article markup, and Document puts that,
 * or the error text, into the shared page shell with its inline styles. Document encodes the title
 * but inserts the body as it stands, so text that goes into a body must pass through E first.
 */
using System.Globalization;
using System.Net;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Pages;

/// <summary>The post page (9) a player's browser opens from the photo preview.</summary>
public static class PostPage
{
    public static void Map(IEndpointRouteBuilder routes) => routes.MapRead("/p/{shortcode}", Show);

    private static IResult Show(HttpContext context, PhotoCatalog catalog, ServiceAddress links)
    {
        // RawPath supplies the shortcode, not the bound route value. A null one gets the same 404
        // page as a shortcode the catalogue doesn't know.
        var shortcode = RawPath.Segment(context, 1);
        if (shortcode is null || catalog.FindPost(shortcode) is not { } post)
        {
            return Results.Content(Document("Page not found",
                "<h1>Sorry, this page isn't available.</h1><p>The link you followed may be broken, or the post may have been removed.</p>"),
                "text/html; charset=utf-8", null, StatusCodes.Status404NotFound);
        }

        // The header has to be in place before the result is written, because headers can't change
        // once the response has started.
        if (PhotoCatalog.IsPrivate(post.Image.Key))
        {
            context.Response.Headers.CacheControl = CacheRules.Private;
        }

        return Results.Content(Render(links, post), "text/html; charset=utf-8");
    }

    private static string Render(ServiceAddress links, Post post)
    {
        var owner = E(post.Owner.Username);
        var image = E(links.MediaUrl(post.Image, "standard"));
        // Caption and location become empty strings when missing, so the page has no empty
        // elements. Both are finished markup here and go into the body without a second encoding.
        var caption = string.IsNullOrEmpty(post.Caption) ? "" : $"<p class=\"caption\"><b>{owner}</b> {E(post.Caption)}</p>";
        var location = post.Location is null ? "" : $"<div class=\"location\">{E(post.Location.Name)}</div>";
        var date = post.TakenAt.ToString("MMMM d, yyyy", CultureInfo.InvariantCulture);
        // The invariant culture keeps the English grouping whatever the machine's locale: 1234 is
        // shown as "1,234".
        var likes = post.Likes.ToString("N0", CultureInfo.InvariantCulture);
        var comments = post.Comments.ToString("N0", CultureInfo.InvariantCulture);
        var body = $"""
            <article>
            <header><b>{owner}</b>{location}</header>
            <img src="{image}" alt="{E(post.ImageDescription)}" width="{post.Image.Width}" height="{post.Image.Height}">
            <section>
            <p class="counts"><b>{likes} likes</b> · {comments} comments</p>
            {caption}
            <time datetime="{post.TakenAt:yyyy-MM-dd}">{date}</time>
            </section>
            </article>
            """;
        // The names go in raw because Document encodes the title; encoding them here too would
        // show "&" as "&amp;".
        return Document($"{post.Owner.FullName} (@{post.Owner.Username}) • Flinkle Photos", body);
    }

    /// <summary>
    /// With two dollar signs only doubled braces interpolate, so the single braces of the CSS stay
    /// literal.
    /// </summary>
    private static string Document(string title, string body) => $$"""
        <!DOCTYPE html>
        <html lang="en">
        <head>
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>{{E(title)}}</title>
        <style>
        body { font-family: system-ui, sans-serif; background: #fafafa; margin: 0; color: #262626; }
        article, h1, p { max-width: 640px; margin: 24px auto; }
        article { background: #fff; border: 1px solid #dbdbdb; }
        header, section { padding: 12px 16px; }
        .location { font-size: 12px; color: #555; }
        img { display: block; width: 100%; height: auto; }
        time { color: #8e8e8e; font-size: 12px; text-transform: uppercase; }
        </style>
        </head>
        <body>
        {{body}}
        </body>
        </html>
        """;

    /// <summary>
    /// Quotes are encoded as well as angle brackets and ampersands, which is why the result also
    /// fits inside the quoted src and alt attributes.
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);
}
