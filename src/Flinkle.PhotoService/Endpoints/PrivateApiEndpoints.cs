/*
 * Answers an account lookup by id with the account and its post count from the catalog, or with a
 * JSON 404 when the id is missing or unknown.
 */
using Flinkle.PhotoService.Answers;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Endpoints;

/// <summary>The private-API host: the owner lookup by numeric id (2).</summary>
public static class PrivateApiEndpoints
{
    public static void Map(IEndpointRouteBuilder routes) => routes.MapRead("/api/v1/users/{id}/info", OwnerInfo);

    private static IResult OwnerInfo(HttpContext context, PhotoCatalog catalog, ServiceAddress links)
    {
        // Segments count from zero: api, v1, users, then the id at 3.
        var id = RawPath.Segment(context, 3);
        if (id is null || catalog.Library.FindAccountById(id) is not { } account)
        {
            return JsonAnswer.With(OwnerLookupAnswer.NotFound(), StatusCodes.Status404NotFound);
        }

        return JsonAnswer.Ok(OwnerLookupAnswer.Build(links, account, catalog.PostsOf(account).Count));
    }
}
