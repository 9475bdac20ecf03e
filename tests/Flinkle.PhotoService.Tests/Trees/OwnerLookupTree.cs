/*
 * Gives the owner lookup's JSON a typed shape, with the user directly under Root and no data or
 * graphql level between them. It shares no records with the other trees, so changes here affect
 * only this answer. A value of the wrong JSON kind throws while reading, whereas a missing member
 * is left at its default without notice.
 */
#pragma warning disable IDE1006 // member names are the service's JSON member names
namespace Flinkle.PhotoService.Tests.Trees;

/// <summary>Request 2 as the hashtag loader declares it.</summary>
public static class OwnerLookupTree
{
    public sealed record Root { public string? status { get; init; } public User? user { get; init; } }

    /// <summary>
    /// Has the same members as PictureInfo in another order, which makes no difference to reading,
    /// since JSON members are matched by name.
    /// </summary>
    public sealed record PictureVersion { public int width { get; init; } public int height { get; init; } public string? url { get; init; } }

    public sealed record PictureInfo { public string? url { get; init; } public int width { get; init; } public int height { get; init; } }

    public sealed record User
    {
        /// <summary>
        /// A 64-bit JSON number, so it can exceed 2147483647. The quoted form "1001", which the id
        /// members of the other trees need, would throw here.
        /// </summary>
        public long pk { get; init; }
        public string? username { get; init; }
        public string? full_name { get; init; }
        public string? profile_pic_url { get; init; }
        public string? profile_pic_id { get; init; }
        public string? biography { get; init; }
        public string? external_url { get; init; }
        public string? external_lynx_url { get; init; }
        /// <summary>
        /// For the flags from here on, a missing member reads as false and a JSON null throws.
        /// </summary>
        public bool is_private { get; init; }
        public bool is_verified { get; init; }
        public bool has_anonymous_profile_picture { get; init; }
        public bool is_favorite { get; init; }
        public bool is_interest_account { get; init; }
        public bool has_highlight_reels { get; init; }
        public bool can_be_reported_as_fraud { get; init; }
        public bool is_business { get; init; }
        public bool include_direct_blacklist_status { get; init; }
        public bool is_potential_business { get; init; }
        public bool is_bestie { get; init; }
        public bool has_unseen_besties_media { get; init; }
        public bool show_account_transparency_details { get; init; }
        public bool auto_expand_chaining { get; init; }
        public bool highlight_reshare_disabled { get; init; }
        public bool show_post_insights_entry_point { get; init; }
        public bool about_your_account_bloks_entrypoint_enabled { get; init; }
        /// <summary>
        /// The counts are plain numbers here, not wrapped in an object with a count member as in
        /// MediaTrees.
        /// </summary>
        public int media_count { get; init; }
        public int follower_count { get; init; }
        public int following_count { get; init; }
        public int following_tag_count { get; init; }
        public int total_igtv_videos { get; init; }
        public int total_ar_effects { get; init; }
        public int usertags_count { get; init; }
        public int mutual_followers_count { get; init; }
        public int account_type { get; init; }
        /// <summary>
        /// Needs a JSON array, while the member below needs a single object; either one in the
        /// other's place throws.
        /// </summary>
        public List<PictureVersion>? hd_profile_pic_versions { get; init; }
        public PictureInfo? hd_profile_pic_url_info { get; init; }
        /// <summary>
        /// Typed as object, so true, null or any other JSON can be read. A value arrives as a
        /// JsonElement, and casting it straight to bool fails.
        /// </summary>
        public object? is_call_to_action_enabled { get; init; }
    }
}
