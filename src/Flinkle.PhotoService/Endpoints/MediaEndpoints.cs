/*
 * Serves image files by looking the key up in the catalog: a request picks a known item and one of
 * its two stored paths, and never supplies a file path itself.
 */
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Endpoints;

/// <summary>Images (8): "/media/{key}/standard.jpg" or ".../thumbnail.jpg"; keys come from the answers.</summary>
public static class MediaEndpoints
{
    public static void Map(IEndpointRouteBuilder routes) => routes.MapRead("/media/{key}/{variant}", Image);

    private static IResult Image(HttpContext context, PhotoCatalog catalog)
    {
        var key = RawPath.Segment(context, 1);
        // The extension is dropped, so standard.jpg and standard.png both select standard; a
        // missing segment becomes an empty name, which matches no variant and ends in a 404.
        var variant = Path.GetFileNameWithoutExtension(RawPath.Segment(context, 2) ?? "");
        if (key is null || catalog.FindMedia(key) is not { } media)
        {
            return Results.NotFound();
        }

        var path = variant switch
        {
            "standard" => media.StandardPath,
            "thumbnail" => media.ThumbnailPath,
            _ => null,
        };
        if (path is null || !File.Exists(path))
        {
            return Results.NotFound();
        }

        context.Response.Headers.CacheControl = PhotoCatalog.IsPrivate(media.Key) ? CacheRules.Private : CacheRules.PublicImage;
        return Results.File(path, MediaFile.ContentTypeOf(path));
    }
}
