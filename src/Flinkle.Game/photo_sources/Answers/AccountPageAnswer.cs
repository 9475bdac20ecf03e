/*
 * Maps the JSON of an account page onto records, for AccountAnswers to read with AnswerJson. The
 * path to the account is graphql, then user, which the User property shortens. The members
 * declared here are nullable, so an absent one reads as null instead of failing, and callers must
 * check what they need. System.Text.Json rejects a value of the wrong kind for the whole answer,
 * so a declared type matters even where the member is not used afterwards.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Flinkle.Game.PhotoSources;

/// <summary>The web host's account page (request 3); the loaders read the account's id and user name.</summary>
public sealed record AccountPageAnswer
{
    [JsonPropertyName("logging_page_id")] public string? LoggingPageId { get; init; }
    [JsonPropertyName("show_suggested_profiles")] public bool? ShowSuggestedProfiles { get; init; }
    [JsonPropertyName("show_follow_dialog")] public bool? ShowFollowDialog { get; init; }
    [JsonPropertyName("toast_content_on_load")] public JsonElement? ToastContentOnLoad { get; init; }
    /// <summary>
    /// The only top-level member that leads to the account; the others are siblings of it.
    /// </summary>
    [JsonPropertyName("graphql")] public GraphQl? Graphql { get; init; }

    /// <summary>
    /// Derived from Graphql, so it is kept out of the JSON mapping. It is null when either level is
    /// missing, which AccountAnswers treats as no account named.
    /// </summary>
    [JsonIgnore]
    public Account? User => Graphql?.User;

    /// <summary>
    /// The property: target puts the JSON name on the generated property; the attribute is not
    /// allowed on a constructor parameter.
    /// </summary>
    public sealed record GraphQl([property: JsonPropertyName("user")] Account? User);

    /// <summary>
    /// AccountAnswers accepts an account only when both Id and Username are present; the remaining
    /// members may be null without affecting the search.
    /// </summary>
    public sealed record Account
    {
        /// <summary>
        /// Sent on to the media query, which asks by id and not by the typed name.
        /// </summary>
        [JsonPropertyName("id")] public string? Id { get; init; }
        /// <summary>
        /// Becomes the post set's account key and the user name stamped on each loaded post, in
        /// place of what the player typed.
        /// </summary>
        [JsonPropertyName("username")] public string? Username { get; init; }
        [JsonPropertyName("biography")] public string? Biography { get; init; }
        [JsonPropertyName("full_name")] public string? FullName { get; init; }
        [JsonPropertyName("profile_pic_url")] public string? ProfilePicUrl { get; init; }
        [JsonPropertyName("profile_pic_url_hd")] public string? ProfilePicUrlHd { get; init; }
        /// <summary>
        /// Three states: null means the page did not say, which is not the same as false.
        /// </summary>
        [JsonPropertyName("blocked_by_viewer")] public bool? BlockedByViewer { get; init; }
        [JsonPropertyName("country_block")] public bool? CountryBlock { get; init; }
        [JsonPropertyName("followed_by_viewer")] public bool? FollowedByViewer { get; init; }
        [JsonPropertyName("follows_viewer")] public bool? FollowsViewer { get; init; }
        [JsonPropertyName("has_channel")] public bool? HasChannel { get; init; }
        [JsonPropertyName("has_blocked_viewer")] public bool? HasBlockedViewer { get; init; }
        [JsonPropertyName("has_requested_viewer")] public bool? HasRequestedViewer { get; init; }
        [JsonPropertyName("is_business_account")] public bool? IsBusinessAccount { get; init; }
        [JsonPropertyName("is_joined_recently")] public bool? IsJoinedRecently { get; init; }
        [JsonPropertyName("is_private")] public bool? IsPrivate { get; init; }
        [JsonPropertyName("is_verified")] public bool? IsVerified { get; init; }
        [JsonPropertyName("requested_by_viewer")] public bool? RequestedByViewer { get; init; }
        [JsonPropertyName("highlight_reel_count")] public int? HighlightReelCount { get; init; }
        /// <summary>
        /// JsonElement takes a value of whatever JSON kind arrives, so a string, an object or a
        /// list here cannot fail the read.
        /// </summary>
        [JsonPropertyName("external_url")] public JsonElement? ExternalUrl { get; init; }
        [JsonPropertyName("external_url_linkshimmed")] public JsonElement? ExternalUrlLinkshimmed { get; init; }
        [JsonPropertyName("business_category_name")] public JsonElement? BusinessCategoryName { get; init; }
        [JsonPropertyName("connected_fb_page")] public JsonElement? ConnectedFbPage { get; init; }
        [JsonPropertyName("edge_followed_by")] public GraphShapes.Count? FollowedBy { get; init; }
        [JsonPropertyName("edge_follow")] public GraphShapes.Count? Follow { get; init; }
        [JsonPropertyName("edge_mutual_followed_by")] public MutualFollowers? MutualFollowedBy { get; init; }
        /// <summary>
        /// The loaders do not take their posts from this list; AccountAnswers gets them from the
        /// separate media request.
        /// </summary>
        [JsonPropertyName("edge_owner_to_timeline_media")] public Timeline? TimelineMedia { get; init; }
        [JsonPropertyName("edge_felix_video_timeline")] public OtherMedia? FelixVideoTimeline { get; init; }
        [JsonPropertyName("edge_saved_media")] public OtherMedia? SavedMedia { get; init; }
        [JsonPropertyName("edge_media_collections")] public OtherMedia? MediaCollections { get; init; }
    }

    public sealed record MutualFollowers(
        [property: JsonPropertyName("count")] int? Count,
        [property: JsonPropertyName("edges")] List<JsonElement>? Edges);

    public sealed record Timeline(
        [property: JsonPropertyName("count")] int? Count,
        [property: JsonPropertyName("page_info")] GraphShapes.LoosePageInfo? PageInfo,
        [property: JsonPropertyName("edges")] List<TimelineEdge>? Edges);

    /// <summary>
    /// Shared by three lists of the account. The edges stay raw JSON, so an entry of unexpected
    /// shape does not spoil the answer.
    /// </summary>
    public sealed record OtherMedia(
        [property: JsonPropertyName("count")] int? Count,
        [property: JsonPropertyName("page_info")] GraphShapes.LoosePageInfo? PageInfo,
        [property: JsonPropertyName("edges")] List<JsonElement>? Edges);

    /// <summary>
    /// Node may be null, so check it before use.
    /// </summary>
    public sealed record TimelineEdge([property: JsonPropertyName("node")] TimelineNode? Node);

    /// <summary>A timeline node: the media query's node plus where it was taken and a few page-only members.</summary>
    public sealed record TimelineNode : GraphShapes.MediaNode
    {
        /// <summary>
        /// Declared here and not on the base node, so the media query's nodes do not carry these
        /// members.
        /// </summary>
        [JsonPropertyName("location")] public GraphShapes.Location? Location { get; init; }
        [JsonPropertyName("media_preview")] public string? MediaPreview { get; init; }
        [JsonPropertyName("gating_info")] public JsonElement? GatingInfo { get; init; }
        [JsonPropertyName("fact_check_information")] public JsonElement? FactCheckInformation { get; init; }
    }
}
