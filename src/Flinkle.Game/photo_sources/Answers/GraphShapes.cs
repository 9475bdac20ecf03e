using System.Text.Json;
using System.Text.Json.Serialization;

namespace Flinkle.Game.PhotoSources;

/// <summary>Pieces shared by the web host's media answers (tag page, account page, media query).</summary>
public static class GraphShapes
{
    public sealed record Count([property: JsonPropertyName("count")] int? Value);

    public sealed record Dimensions(
        [property: JsonPropertyName("height")] int? Height,
        [property: JsonPropertyName("width")] int? Width);

    public sealed record ThumbnailResource(
        [property: JsonPropertyName("src")] string? Src,
        [property: JsonPropertyName("config_width")] int? ConfigWidth,
        [property: JsonPropertyName("config_height")] int? ConfigHeight);

    /// <summary>A page marker whose cursor is a string.</summary>
    public sealed record PageInfo(
        [property: JsonPropertyName("has_next_page")] bool? HasNextPage,
        [property: JsonPropertyName("end_cursor")] string? EndCursor);

    /// <summary>A page marker whose cursor may be anything.</summary>
    public sealed record LoosePageInfo(
        [property: JsonPropertyName("has_next_page")] bool? HasNextPage,
        [property: JsonPropertyName("end_cursor")] JsonElement? EndCursor);

    public sealed record CaptionText([property: JsonPropertyName("text")] string? Text);

    public sealed record CaptionEdge([property: JsonPropertyName("node")] CaptionText? Node);

    public sealed record CaptionList([property: JsonPropertyName("edges")] List<CaptionEdge>? Edges)
    {
        /// <summary>The first caption's text, or null when there is none.</summary>
        public string? FirstText => Edges is { Count: > 0 } edges ? edges[0].Node?.Text : null;
    }

    public sealed record Owner(
        [property: JsonPropertyName("id")] string? Id,
        [property: JsonPropertyName("username")] string? Username);

    public sealed record Location(
        [property: JsonPropertyName("id")] string? Id,
        [property: JsonPropertyName("name")] string? Name,
        [property: JsonPropertyName("slug")] string? Slug,
        [property: JsonPropertyName("has_public_page")] bool? HasPublicPage);

    /// <summary>A media node as the tag page and the media query write it; the account page adds a few members.</summary>
    public record MediaNode
    {
        [JsonPropertyName("thumbnail_src")] public string? ThumbnailSrc { get; init; }
        [JsonPropertyName("display_url")] public string? DisplayUrl { get; init; }
        [JsonPropertyName("edge_media_to_caption")] public CaptionList? Captions { get; init; }
        [JsonPropertyName("edge_media_preview_like")] public Count? PreviewLikes { get; init; }
        [JsonPropertyName("edge_media_to_comment")] public Count? Comments { get; init; }
        [JsonPropertyName("owner")] public Owner? Owner { get; init; }
        [JsonPropertyName("shortcode")] public string? Shortcode { get; init; }
        [JsonPropertyName("comments_disabled")] public bool? CommentsDisabled { get; init; }
        [JsonPropertyName("is_video")] public bool? IsVideo { get; init; }
        [JsonPropertyName("__typename")] public string? TypeName { get; init; }
        [JsonPropertyName("id")] public string? Id { get; init; }
        [JsonPropertyName("accessibility_caption")] public string? AccessibilityCaption { get; init; }
        [JsonPropertyName("taken_at_timestamp")] public int? TakenAtTimestamp { get; init; }
        [JsonPropertyName("dimensions")] public Dimensions? Dimensions { get; init; }
        [JsonPropertyName("edge_liked_by")] public Count? LikedBy { get; init; }
        [JsonPropertyName("thumbnail_resources")] public List<ThumbnailResource>? ThumbnailResources { get; init; }
        [JsonPropertyName("video_view_count")] public int? VideoViewCount { get; init; }

        /// <summary>The post record this node gives, without id, author or image.</summary>
        public PostInfo ToPost(int id) => new()
        {
            id = id,
            thumbnail = ThumbnailSrc,
            standard = DisplayUrl,
            description = Captions?.FirstText,
            likes = PreviewLikes?.Value ?? 0,
            comments = Comments?.Value ?? 0,
        };
    }

    public sealed record MediaEdge([property: JsonPropertyName("node")] MediaNode? Node);

    /// <summary>A list of media entries with its total and page marker.</summary>
    public sealed record MediaList(
        [property: JsonPropertyName("count")] int? Count,
        [property: JsonPropertyName("page_info")] PageInfo? PageInfo,
        [property: JsonPropertyName("edges")] List<MediaEdge>? Edges);

    /// <summary>A media list whose page cursor may be anything, as the account answers write it.</summary>
    public sealed record LooseMediaList(
        [property: JsonPropertyName("count")] int? Count,
        [property: JsonPropertyName("page_info")] LoosePageInfo? PageInfo,
        [property: JsonPropertyName("edges")] List<MediaEdge>? Edges);

    /// <summary>True when every entry has a node, so the entries can be loaded post by post.</summary>
    public static bool AllHaveNodes(IEnumerable<MediaEdge?> edges) => edges.All(e => e?.Node is not null);
}
