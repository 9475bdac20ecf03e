/*
 * Models a list of media items with their pictures, caption, counts and place as nested records,
 * reusing GraphShapes.Count for likes and comments. A missing "data" gives a null Data and an
 * empty array gives an empty list, so a reader has to tell the two apart. Through
 * AnswerJson.TryRead one wrongly typed member in one item loses the whole list, not just that
 * item.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Flinkle.Game.PhotoSources;

/// <summary>The public API's recent media of the signed-in user (request 5).</summary>
public sealed record RecentMediaAnswer([property: JsonPropertyName("data")] List<RecentMediaAnswer.Item>? Data)
{
    /// <summary>
    /// Record equality compares the lists in an item by reference, so two reads of the same text
    /// that both carry tags give unequal items.
    /// </summary>
    public sealed record Item
    {
        [JsonPropertyName("user")] public ApiUser? User { get; init; }
        [JsonPropertyName("images")] public Images? Images { get; init; }
        [JsonPropertyName("caption")] public Caption? Caption { get; init; }
        /// <summary>
        /// The number sits one level down: {"count": 5} gives a Value of 5, and a bare 5 makes the
        /// answer unreadable.
        /// </summary>
        [JsonPropertyName("likes")] public GraphShapes.Count? Likes { get; init; }
        [JsonPropertyName("comments")] public GraphShapes.Count? Comments { get; init; }
        [JsonPropertyName("link")] public string? Link { get; init; }
        /// <summary>
        /// Text, not a number: a value without quotes does not read.
        /// </summary>
        [JsonPropertyName("created_time")] public string? CreatedTime { get; init; }
        [JsonPropertyName("type")] public string? Type { get; init; }
        [JsonPropertyName("filter")] public string? Filter { get; init; }
        [JsonPropertyName("id")] public string? Id { get; init; }
        /// <summary>
        /// The entries stay raw JSON, so their shape is not checked.
        /// </summary>
        [JsonPropertyName("users_in_photo")] public List<JsonElement>? UsersInPhoto { get; init; }
        [JsonPropertyName("tags")] public List<string>? Tags { get; init; }
        [JsonPropertyName("location")] public Location? Location { get; init; }
    }

    /// <summary>A user as the public API writes one, for an item's owner and a caption's author.</summary>
    public sealed record ApiUser
    {
        [JsonPropertyName("username")] public string? Username { get; init; }
        [JsonPropertyName("profile_picture")] public string? ProfilePicture { get; init; }
        [JsonPropertyName("id")] public string? Id { get; init; }
        [JsonPropertyName("full_name")] public string? FullName { get; init; }
        [JsonPropertyName("type")] public string? Type { get; init; }
    }

    public sealed record Images(
        [property: JsonPropertyName("thumbnail")] Image? Thumbnail,
        [property: JsonPropertyName("low_resolution")] Image? LowResolution,
        [property: JsonPropertyName("standard_resolution")] Image? StandardResolution);

    public sealed record Image(
        [property: JsonPropertyName("url")] string? Url,
        [property: JsonPropertyName("width")] int? Width,
        [property: JsonPropertyName("height")] int? Height);

    /// <summary>
    /// An item whose "caption" is null or missing has no Caption object, so Text is reached only
    /// after a null check.
    /// </summary>
    public sealed record Caption(
        [property: JsonPropertyName("text")] string? Text,
        [property: JsonPropertyName("created_time")] string? CreatedTime,
        [property: JsonPropertyName("id")] string? Id,
        [property: JsonPropertyName("from")] ApiUser? From);

    /// <summary>
    /// Coordinates must be JSON numbers; 48 reads as 48.0, but a quoted "48.1" does not read.
    /// </summary>
    public sealed record Location(
        [property: JsonPropertyName("latitude")] double? Latitude,
        [property: JsonPropertyName("longitude")] double? Longitude,
        [property: JsonPropertyName("id")] string? Id,
        [property: JsonPropertyName("street_address")] string? StreetAddress,
        [property: JsonPropertyName("name")] string? Name);
}
