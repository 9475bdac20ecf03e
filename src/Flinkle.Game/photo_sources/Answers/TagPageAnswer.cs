/*
 * Models the tag page answer as nested records and gives direct access to its post list. Edges
 * goes from Graphql through Hashtag and Media to the entries and leaves out those under TopPosts.
 * An entry, or its node, may still be null, which GraphShapes.AllHaveNodes checks before posts are
 * built.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Flinkle.Game.PhotoSources;

/// <summary>The web host's tag page (request 1).</summary>
public sealed record TagPageAnswer([property: JsonPropertyName("graphql")] TagPageAnswer.GraphQl? Graphql)
{
    /// <summary>The tag's newest posts, or null when any member on the way there is missing.</summary>
    [JsonIgnore]
    public List<GraphShapes.MediaEdge>? Edges => Graphql?.Hashtag?.Media?.Edges;

    public sealed record GraphQl([property: JsonPropertyName("hashtag")] Hashtag? Hashtag);

    public sealed record Hashtag
    {
        [JsonPropertyName("id")] public string? Id { get; init; }
        [JsonPropertyName("name")] public string? Name { get; init; }
        [JsonPropertyName("profile_pic_url")] public string? ProfilePicUrl { get; init; }
        [JsonPropertyName("allow_following")] public bool? AllowFollowing { get; init; }
        [JsonPropertyName("is_following")] public bool? IsFollowing { get; init; }
        [JsonPropertyName("is_top_media_only")] public bool? IsTopMediaOnly { get; init; }
        /// <summary>
        /// MediaList takes a string page cursor, or null; a cursor of another type makes the whole
        /// answer unreadable, which LooseMediaList would accept.
        /// </summary>
        [JsonPropertyName("edge_hashtag_to_media")] public GraphShapes.MediaList? Media { get; init; }
        [JsonPropertyName("edge_hashtag_to_top_posts")] public TopPosts? TopPosts { get; init; }
        [JsonPropertyName("edge_hashtag_to_content_advisory")] public ContentAdvisory? ContentAdvisory { get; init; }
    }

    /// <summary>
    /// These entries are typed in full too, so a wrong type in a top post also costs the newest
    /// posts.
    /// </summary>
    public sealed record TopPosts([property: JsonPropertyName("edges")] List<GraphShapes.MediaEdge>? Edges);

    public sealed record ContentAdvisory(
        [property: JsonPropertyName("count")] int? Count,
        [property: JsonPropertyName("edges")] List<JsonElement>? Edges);
}
