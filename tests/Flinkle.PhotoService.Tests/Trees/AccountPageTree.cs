/*
 * Gives the account page's JSON a typed shape: Root leads through graphql to the user, whose
 * counts and media lists use the records of MediaTrees. System.Text.Json matches names by exact
 * case unless told otherwise, so renaming a property here silently leaves it at its default.
 * Members missing from the JSON also stay at null, zero or false, and unknown ones are skipped.
 */
#pragma warning disable IDE1006 // member names are the service's JSON member names
using static Flinkle.PhotoService.Tests.Trees.MediaTrees;

namespace Flinkle.PhotoService.Tests.Trees;

/// <summary>Request 3 as the account search loaders declare it.</summary>
public static class AccountPageTree
{
    public sealed record Root
    {
        public string? logging_page_id { get; init; }
        public bool show_suggested_profiles { get; init; }
        public bool show_follow_dialog { get; init; }
        /// <summary>
        /// An object property takes JSON of any shape; a value other than null arrives as a
        /// JsonElement.
        /// </summary>
        public object? toast_content_on_load { get; init; }
        public Graphql? graphql { get; init; }
    }

    public sealed record Graphql { public User? user { get; init; } }

    public sealed record Mutual { public int count { get; init; } public List<object>? edges { get; init; } }

    public sealed record User
    {
        /// <summary>
        /// Must be a JSON string: "1001" can be read, the bare number 1001 throws.
        /// </summary>
        public string? id { get; init; }
        public string? username { get; init; }
        public string? biography { get; init; }
        public string? full_name { get; init; }
        public string? profile_pic_url { get; init; }
        public string? profile_pic_url_hd { get; init; }
        /// <summary>
        /// These flags are not nullable, so a JSON null throws, while a missing member reads as
        /// false and cannot be told from a real false.
        /// </summary>
        public bool blocked_by_viewer { get; init; }
        public bool country_block { get; init; }
        public bool followed_by_viewer { get; init; }
        public bool follows_viewer { get; init; }
        public bool has_channel { get; init; }
        public bool has_blocked_viewer { get; init; }
        public bool has_requested_viewer { get; init; }
        public bool is_business_account { get; init; }
        public bool is_joined_recently { get; init; }
        public bool is_private { get; init; }
        public bool is_verified { get; init; }
        public bool requested_by_viewer { get; init; }
        public int highlight_reel_count { get; init; }
        public object? external_url { get; init; }
        public object? external_url_linkshimmed { get; init; }
        public object? business_category_name { get; init; }
        public object? connected_fb_page { get; init; }
        public Count? edge_followed_by { get; init; }
        public Count? edge_follow { get; init; }
        public Mutual? edge_mutual_followed_by { get; init; }
        /// <summary>
        /// The four lists share one record, so a change to MediaList affects them all.
        /// </summary>
        public MediaList? edge_owner_to_timeline_media { get; init; }
        public MediaList? edge_felix_video_timeline { get; init; }
        public MediaList? edge_saved_media { get; init; }
        public MediaList? edge_media_collections { get; init; }
    }
}
