/*
 * Builds the profile page JSON from an account and its posts. Build cuts the first page from the
 * posts and hands it to GraphNodes, which shapes each post and adds the paging data. Members
 * without a counterpart in the library get fixed values, nulls or empty lists.
 */
using System.Text.Json.Nodes;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Answers;

/// <summary>Request 3: an account's profile page with its first twelve posts.</summary>
public static class AccountPageAnswer
{
    public const int TimelinePageSize = 12;

    /// <summary>
    /// Pass the account's full post list, already in display order: nothing is sorted here, and its
    /// length is reported as the total. With 30 posts the answer has count 30, 12 edges and
    /// has_next_page true; with 12 or fewer, has_next_page is false and the cursor is null.
    /// </summary>
    public static JsonObject Build(ServiceAddress links, AccountView account, IReadOnlyList<Post> posts)
    {
        var page = posts.Take(TimelinePageSize).ToList();
        var picture = links.ProfilePictureUrl(account);
        // An empty ExternalUrl is sent as null here, while OwnerLookupAnswer and ProfileAnswer
        // send the string as it is. The normal and "hd" picture members share one URL.
        return new JsonObject
        {
            ["logging_page_id"] = "profilePage_" + account.Id,
            ["show_suggested_profiles"] = false,
            ["show_follow_dialog"] = false,
            ["graphql"] = new JsonObject
            {
                ["user"] = new JsonObject
                {
                    ["biography"] = account.Biography,
                    ["blocked_by_viewer"] = false,
                    ["business_category_name"] = account.IsBusiness ? "Creators & Celebrities" : null,
                    ["country_block"] = false,
                    ["external_url"] = account.ExternalUrl.Length > 0 ? account.ExternalUrl : null,
                    ["external_url_linkshimmed"] = account.ExternalUrl.Length > 0 ? account.ExternalUrl : null,
                    ["edge_followed_by"] = new JsonObject { ["count"] = account.Followers },
                    ["followed_by_viewer"] = false,
                    ["edge_follow"] = new JsonObject { ["count"] = account.Following },
                    ["follows_viewer"] = false,
                    ["full_name"] = account.FullName,
                    ["has_channel"] = false,
                    ["has_blocked_viewer"] = false,
                    ["highlight_reel_count"] = 0,
                    ["has_requested_viewer"] = false,
                    ["id"] = account.Id,
                    ["is_business_account"] = account.IsBusiness,
                    ["is_joined_recently"] = false,
                    ["is_private"] = false,
                    ["is_verified"] = account.IsVerified,
                    ["edge_mutual_followed_by"] = new JsonObject { ["count"] = 0, ["edges"] = new JsonArray() },
                    ["profile_pic_url"] = picture,
                    ["profile_pic_url_hd"] = picture,
                    ["requested_by_viewer"] = false,
                    ["username"] = account.Username,
                    ["connected_fb_page"] = null,
                    ["edge_felix_video_timeline"] = EmptyMediaList(),
                    ["edge_owner_to_timeline_media"] =
                        GraphNodes.MediaList(posts.Count, page, post => GraphNodes.TimelineNode(links, post)),
                    ["edge_saved_media"] = EmptyMediaList(),
                    ["edge_media_collections"] = EmptyMediaList(),
                },
            },
            ["toast_content_on_load"] = null,
        };
    }

    /// <summary>
    /// Builds a new object on each call, because a JsonNode can have only one parent and the page
    /// holds several of these lists.
    /// </summary>
    private static JsonObject EmptyMediaList() =>
        new() { ["count"] = 0, ["page_info"] = GraphNodes.EmptyPage(), ["edges"] = new JsonArray() };
}
