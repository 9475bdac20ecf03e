using System.Text.Json.Serialization;

namespace Flinkle.Game.PhotoSources;

/// <summary>The web host's media query of an account's first posts (request 4).</summary>
public sealed record MediaQueryAnswer(
    [property: JsonPropertyName("status")] string? Status,
    [property: JsonPropertyName("data")] MediaQueryAnswer.Data? Content)
{
    /// <summary>The account's newest posts, or null when any member on the way there is missing.</summary>
    [JsonIgnore]
    public List<GraphShapes.MediaEdge>? Edges => Content?.User?.Media?.Edges;

    public sealed record Data([property: JsonPropertyName("user")] User? User);

    public sealed record User([property: JsonPropertyName("edge_owner_to_timeline_media")] GraphShapes.LooseMediaList? Media);
}
