/*
 * Maps the signed-in user's profile answer to records in which a missing member reads as null, so
 * a reader must check Data before taking Username from it.
 */
using System.Text.Json.Serialization;

namespace Flinkle.Game.PhotoSources;

/// <summary>The public API's profile of the signed-in user (request 7); the sign-in reads the user name.</summary>
public sealed record ProfileAnswer(
    [property: JsonPropertyName("data")] ProfileAnswer.Profile? Data,
    [property: JsonPropertyName("meta")] ProfileAnswer.Meta? Status)
{
    public sealed record Profile
    {
        [JsonPropertyName("username")] public string? Username { get; init; }
        /// <summary>
        /// A string here, unlike the numeric Pk of OwnerLookupAnswer: "12" reads, while a bare 12
        /// makes AnswerJson.TryRead return null.
        /// </summary>
        [JsonPropertyName("id")] public string? Id { get; init; }
        [JsonPropertyName("profile_picture")] public string? ProfilePicture { get; init; }
        [JsonPropertyName("full_name")] public string? FullName { get; init; }
        [JsonPropertyName("bio")] public string? Bio { get; init; }
        [JsonPropertyName("website")] public string? Website { get; init; }
        [JsonPropertyName("is_business")] public bool? IsBusiness { get; init; }
        [JsonPropertyName("counts")] public Counts? Counts { get; init; }
    }

    public sealed record Counts(
        [property: JsonPropertyName("media")] int? Media,
        [property: JsonPropertyName("follows")] int? Follows,
        [property: JsonPropertyName("followed_by")] int? FollowedBy);

    /// <summary>
    /// Reached through the property named Status, although the JSON member is "meta".
    /// </summary>
    public sealed record Meta([property: JsonPropertyName("code")] int? Code);
}
