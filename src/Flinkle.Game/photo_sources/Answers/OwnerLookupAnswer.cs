/*
 * Describes one account lookup answer as immutable records, so the JSON text is read in one step
 * and a caller then goes through User to Username. When the text is read with AnswerJson.TryRead,
 * the declared types check the whole answer: a missing or null member reads as null, but a member
 * of another type makes TryRead return null. Declaring a member therefore makes reading stricter,
 * while an undeclared one is skipped. A tree that was read can still have a null User or Username,
 * so both need a check before use.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Flinkle.Game.PhotoSources;

/// <summary>The private API's account info by numeric id (request 2); only the user name is used.</summary>
public sealed record OwnerLookupAnswer(
    [property: JsonPropertyName("status")] string? Status,
    [property: JsonPropertyName("user")] OwnerLookupAnswer.Profile? User)
{
    /// <summary>
    /// Binding goes by the JsonPropertyName texts, case included. A C# property can be renamed
    /// without changing what is read, but a changed text makes its member read as null with no
    /// error.
    /// </summary>
    public sealed record Profile
    {
        /// <summary>
        /// Held as a long because an id such as 3000000000 is above the int limit of 2147483647.
        /// The strict number handling in AnswerJson refuses the same id in quotes.
        /// </summary>
        [JsonPropertyName("pk")] public long? Pk { get; init; }
        [JsonPropertyName("username")] public string? Username { get; init; }
        [JsonPropertyName("full_name")] public string? FullName { get; init; }
        [JsonPropertyName("profile_pic_url")] public string? ProfilePicUrl { get; init; }
        [JsonPropertyName("profile_pic_id")] public string? ProfilePicId { get; init; }
        [JsonPropertyName("biography")] public string? Biography { get; init; }
        [JsonPropertyName("external_url")] public string? ExternalUrl { get; init; }
        [JsonPropertyName("external_lynx_url")] public string? ExternalLynxUrl { get; init; }
        /// <summary>
        /// The flags have three states, with null for "not sent". A 1 or a quoted "true" is no JSON
        /// boolean and costs the whole answer.
        /// </summary>
        [JsonPropertyName("is_private")] public bool? IsPrivate { get; init; }
        [JsonPropertyName("is_verified")] public bool? IsVerified { get; init; }
        [JsonPropertyName("has_anonymous_profile_picture")] public bool? HasAnonymousProfilePicture { get; init; }
        [JsonPropertyName("is_favorite")] public bool? IsFavorite { get; init; }
        [JsonPropertyName("is_interest_account")] public bool? IsInterestAccount { get; init; }
        [JsonPropertyName("has_highlight_reels")] public bool? HasHighlightReels { get; init; }
        [JsonPropertyName("can_be_reported_as_fraud")] public bool? CanBeReportedAsFraud { get; init; }
        [JsonPropertyName("is_business")] public bool? IsBusiness { get; init; }
        [JsonPropertyName("include_direct_blacklist_status")] public bool? IncludeDirectBlacklistStatus { get; init; }
        [JsonPropertyName("is_potential_business")] public bool? IsPotentialBusiness { get; init; }
        [JsonPropertyName("is_bestie")] public bool? IsBestie { get; init; }
        [JsonPropertyName("has_unseen_besties_media")] public bool? HasUnseenBestiesMedia { get; init; }
        [JsonPropertyName("show_account_transparency_details")] public bool? ShowAccountTransparencyDetails { get; init; }
        [JsonPropertyName("auto_expand_chaining")] public bool? AutoExpandChaining { get; init; }
        [JsonPropertyName("highlight_reshare_disabled")] public bool? HighlightReshareDisabled { get; init; }
        [JsonPropertyName("show_post_insights_entry_point")] public bool? ShowPostInsightsEntryPoint { get; init; }
        [JsonPropertyName("about_your_account_bloks_entrypoint_enabled")] public bool? AboutYourAccountBloksEntrypointEnabled { get; init; }
        /// <summary>
        /// The counts must be whole numbers within int: 2147483648 or 1.5 makes the answer
        /// unreadable, not just this member.
        /// </summary>
        [JsonPropertyName("media_count")] public int? MediaCount { get; init; }
        [JsonPropertyName("follower_count")] public int? FollowerCount { get; init; }
        [JsonPropertyName("following_count")] public int? FollowingCount { get; init; }
        [JsonPropertyName("following_tag_count")] public int? FollowingTagCount { get; init; }
        [JsonPropertyName("total_igtv_videos")] public int? TotalIgtvVideos { get; init; }
        [JsonPropertyName("total_ar_effects")] public int? TotalArEffects { get; init; }
        [JsonPropertyName("usertags_count")] public int? UsertagsCount { get; init; }
        [JsonPropertyName("mutual_followers_count")] public int? MutualFollowersCount { get; init; }
        [JsonPropertyName("account_type")] public int? AccountType { get; init; }
        /// <summary>
        /// The list can itself hold null entries, since a JSON null is accepted as an element.
        /// </summary>
        [JsonPropertyName("hd_profile_pic_versions")] public List<PictureVersion>? HdProfilePicVersions { get; init; }
        [JsonPropertyName("hd_profile_pic_url_info")] public PictureVersion? HdProfilePicUrlInfo { get; init; }
        /// <summary>
        /// Kept as raw JSON, so a boolean, number, string or object here cannot make the answer
        /// unreadable.
        /// </summary>
        [JsonPropertyName("is_call_to_action_enabled")] public JsonElement? IsCallToActionEnabled { get; init; }
    }

    public sealed record PictureVersion(
        [property: JsonPropertyName("width")] int? Width,
        [property: JsonPropertyName("height")] int? Height,
        [property: JsonPropertyName("url")] string? Url);
}
