/*
 * Holds the records for posts and lists of posts that AccountPageTree and MediaQueryTree bring in
 * with using static. A MediaList holds edges, each edge wraps a Node, and the node carries the
 * post's picture addresses, counts, caption, owner and location. Changing a type here changes what
 * both trees accept.
 */
#pragma warning disable IDE1006 // member names are the service's JSON member names
namespace Flinkle.PhotoService.Tests.Trees;

/// <summary>
/// The web answers' media nodes with every member the game's loaders declare, typed as they declare them:
/// an answer that does not fit these types is unreadable for the loaders too.
/// </summary>
public static class MediaTrees
{
    public sealed record Count { public int count { get; init; } }

    /// <summary>
    /// A missing has_next_page reads as false, just like a last page.
    /// </summary>
    public sealed record PageInfo { public bool has_next_page { get; init; } public string? end_cursor { get; init; } }

    public sealed record Text { public string? text { get; init; } }

    public sealed record TextEdge { public Text? node { get; init; } }

    /// <summary>
    /// The caption text sits three steps down, at edges, node and text. Each step can be null, so a
    /// reader has to check along the way.
    /// </summary>
    public sealed record Captions { public List<TextEdge>? edges { get; init; } }

    public sealed record Dimensions { public int height { get; init; } public int width { get; init; } }

    public sealed record Owner { public string? id { get; init; } public string? username { get; init; } }

    public sealed record ThumbnailResource { public string? src { get; init; } public int config_width { get; init; } public int config_height { get; init; } }

    public sealed record Location { public string? id { get; init; } public string? name { get; init; } public string? slug { get; init; } public bool has_public_page { get; init; } }

    public sealed record Node
    {
        public string? __typename { get; init; }
        public string? id { get; init; }
        public string? shortcode { get; init; }
        public string? display_url { get; init; }
        public string? thumbnail_src { get; init; }
        public string? accessibility_caption { get; init; }
        public bool comments_disabled { get; init; }
        public bool is_video { get; init; }
        /// <summary>
        /// A 32-bit number: a value above 2147483647, a fraction or a quoted number makes the whole
        /// answer unreadable.
        /// </summary>
        public int taken_at_timestamp { get; init; }
        /// <summary>
        /// Nullable, unlike the number above, so a missing or null count stays distinct from 0.
        /// </summary>
        public int? video_view_count { get; init; }
        public Dimensions? dimensions { get; init; }
        public Captions? edge_media_to_caption { get; init; }
        /// <summary>
        /// Counts come wrapped, as in {"count": 5}; a bare 5 would throw.
        /// </summary>
        public Count? edge_media_preview_like { get; init; }
        public Count? edge_media_to_comment { get; init; }
        public Count? edge_liked_by { get; init; }
        public Owner? owner { get; init; }
        public List<ThumbnailResource>? thumbnail_resources { get; init; }
        public Location? location { get; init; }
        public string? media_preview { get; init; }
        public object? gating_info { get; init; }
        public object? fact_check_information { get; init; }
    }

    public sealed record Edge { public Node? node { get; init; } }

    /// <summary>
    /// The count is read from the JSON and not worked out from the edges, so the two can differ.
    /// </summary>
    public sealed record MediaList { public int count { get; init; } public PageInfo? page_info { get; init; } public List<Edge>? edges { get; init; } }
}
