/*
 * Turns library posts into the JSON nodes shared by the tag page, account page and media query.
 * MediaList wraps a page of posts with its total and cursor, calling the given node function for
 * each post. Node makes the common shape, and TimelineNode extends it for the account page. The
 * ids and slugs of locations are computed from the name alone, so the same name gives the same
 * values in every answer.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Answers;

/// <summary>Media nodes of the web answers (tag page, account page, media query), shaped like the real ones.</summary>
public static class GraphNodes
{
    private static readonly int[] _thumbnailSizes = [150, 240, 320, 480, 640];

    public static JsonObject Edge(JsonNode node) => new() { ["node"] = node };

    /// <summary>
    /// A method rather than a shared instance, since a JsonNode cannot be attached to two parents.
    /// </summary>
    public static JsonObject EmptyPage() => new() { ["has_next_page"] = false, ["end_cursor"] = null };

    /// <summary>
    /// The cursor is dropped when there is no next page, so callers may pass one regardless.
    /// </summary>
    public static JsonObject Page(bool hasNext, string? cursor) =>
        new() { ["has_next_page"] = hasNext, ["end_cursor"] = hasNext ? cursor : null };

    /// <summary>A media list: the total count, one page of edges and where the next page would start.</summary>
    public static JsonObject MediaList(int total, IReadOnlyList<Post> page, Func<Post, JsonObject> node) => new()
    {
        ["count"] = total,
        ["page_info"] = Page(total > page.Count, page.Count > 0 ? Cursor(page[^1]) : null),
        ["edges"] = Edges(page, node),
    };

    public static JsonArray Edges(IEnumerable<Post> posts, Func<Post, JsonObject> node) =>
        new(posts.Select(post => (JsonNode)Edge(node(post))).ToArray());

    /// <summary>
    /// Marks the last post of a page by its shortcode, as Base64 text.
    /// </summary>
    private static string Cursor(Post post) =>
        Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("cursor:" + post.Shortcode));

    /// <summary>The members every media node carries.</summary>
    public static JsonObject Node(ServiceAddress links, Post post)
    {
        var display = links.MediaUrl(post.Image, "standard");
        var thumbnail = links.MediaUrl(post.Image, "thumbnail");
        return new JsonObject
        {
            ["__typename"] = "GraphImage",
            ["id"] = MediaIds.NodeId(post),
            ["edge_media_to_caption"] = new JsonObject { ["edges"] = CaptionEdges(post) },
            ["shortcode"] = post.Shortcode,
            ["edge_media_to_comment"] = new JsonObject { ["count"] = post.Comments },
            ["comments_disabled"] = false,
            ["taken_at_timestamp"] = (int)post.TakenAt.ToUnixTimeSeconds(),
            ["dimensions"] = new JsonObject { ["height"] = post.Image.Height, ["width"] = post.Image.Width },
            ["display_url"] = display,
            ["edge_liked_by"] = new JsonObject { ["count"] = post.Likes },
            ["edge_media_preview_like"] = new JsonObject { ["count"] = post.Likes },
            ["owner"] = new JsonObject { ["id"] = post.Owner.Id },
            ["thumbnail_src"] = thumbnail,
            ["thumbnail_resources"] = ThumbnailResources(thumbnail),
            ["is_video"] = false,
            ["accessibility_caption"] = AccessibilityCaption(post),
        };
    }

    /// <summary>A node of the account page's timeline, which also names its owner and location.</summary>
    public static JsonObject TimelineNode(ServiceAddress links, Post post)
    {
        // Setting "owner" again replaces the id-only object that Node put there.
        var node = Node(links, post);
        node["owner"] = new JsonObject { ["id"] = post.Owner.Id, ["username"] = post.Owner.Username };
        node["location"] = post.Location is null ? null : Location(post.Location.Name);
        node["gating_info"] = null;
        node["fact_check_overall_rating"] = null;
        node["fact_check_information"] = null;
        node["media_preview"] = null;
        node["product_type"] = "feed";
        return node;
    }

    public static string AccessibilityCaption(Post post)
    {
        // The invariant culture keeps month names English on any machine. The date is the one in
        // the post's own UTC offset, as in "March 05, 2020".
        var date = post.TakenAt.ToString("MMMM dd, yyyy", CultureInfo.InvariantCulture);
        var subject = string.IsNullOrWhiteSpace(post.ImageDescription) ? "" : $" Image may contain: {post.ImageDescription}.";
        return $"Photo by {DisplayName(post.Owner)} on {date}.{subject}";
    }

    /// <summary>
    /// The slug is lower case with runs of spaces and commas turned into one hyphen: "Paris,
    /// France" becomes "paris-france". Other punctuation stays.
    /// </summary>
    public static JsonObject Location(string name) => new()
    {
        ["id"] = LocationId(name),
        ["has_public_page"] = true,
        ["name"] = name,
        ["slug"] = string.Join('-', name.ToLowerInvariant().Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)),
    };

    /// <summary>
    /// A repeatable hash of the name, unlike string.GetHashCode, which varies between runs. The
    /// remainder taken at each step keeps the product far below the limit of long. "A" gives 17 *
    /// 31 + 65 = 592, so the id is "200000592". RecentMediaAnswer uses it too, so a place has the
    /// same id there. Different names can still share an id.
    /// </summary>
    public static string LocationId(string name) =>
        (Math.Abs(name.Aggregate(17L, (hash, c) => (hash * 31 + c) % 1_000_000_007L)) + 200_000_000L).ToString(CultureInfo.InvariantCulture);

    private static string DisplayName(AccountView owner) => owner.FullName.Length > 0 ? owner.FullName : owner.Username;

    /// <summary>
    /// No caption gives an empty list, not an edge with empty text.
    /// </summary>
    private static JsonArray CaptionEdges(Post post) =>
        string.IsNullOrEmpty(post.Caption)
            ? []
            : [Edge(new JsonObject { ["text"] = post.Caption })];

    private static JsonArray ThumbnailResources(string thumbnail)
    {
        var resources = new JsonArray();
        // Each size points at the same thumbnail file; only the stated width and height differ.
        foreach (var size in _thumbnailSizes)
        {
            resources.Add(new JsonObject { ["src"] = thumbnail, ["config_width"] = size, ["config_height"] = size });
        }

        return resources;
    }
}
