/*
 * Builds the user info JSON for one account, or the failure answer when there is no such user.
 * Build copies the account's data, derives a few members from it and fills the others with fixed
 * values.
 */
using System.Text.Json.Nodes;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Answers;

/// <summary>Request 2: the private API's user info.</summary>
public static class OwnerLookupAnswer
{
    /// <summary>
    /// The account's Id must be a whole number that fits a long, because "pk" is sent as a number
    /// and long.Parse throws otherwise. The caller supplies mediaCount, as no posts are passed in.
    /// </summary>
    public static JsonObject Build(ServiceAddress links, AccountView account, int mediaCount)
    {
        var picture = links.ProfilePictureUrl(account);
        // The shorter side is reported as a square: a 640 by 480 file gives 480. Without a picture
        // the size is 150.
        var pictureSize = account.ProfilePicture is { } file ? Math.Min(file.Width, file.Height) : 150;
        // Some values are derived: "usertags_count" is a fortieth of the followers (1000 gives
        // 25), and "profile_pic_id" for id 42 is "421_42". The "hd_profile_pic_versions" entry
        // states 320 by 320 whatever the file's size, while "hd_profile_pic_url_info" carries the
        // computed size. Both use the same URL.
        return new JsonObject
        {
            ["user"] = new JsonObject
            {
                ["pk"] = long.Parse(account.Id, System.Globalization.CultureInfo.InvariantCulture),
                ["username"] = account.Username,
                ["full_name"] = account.FullName,
                ["is_private"] = false,
                ["profile_pic_url"] = picture,
                ["profile_pic_id"] = $"{account.Id}1_{account.Id}",
                ["is_verified"] = account.IsVerified,
                ["has_anonymous_profile_picture"] = account.ProfilePicture is null,
                ["media_count"] = mediaCount,
                ["follower_count"] = account.Followers,
                ["following_count"] = account.Following,
                ["following_tag_count"] = 0,
                ["biography"] = account.Biography,
                ["external_url"] = account.ExternalUrl,
                ["external_lynx_url"] = account.ExternalUrl,
                ["total_igtv_videos"] = 0,
                ["total_ar_effects"] = 0,
                ["usertags_count"] = account.Followers / 40,
                ["is_favorite"] = false,
                ["is_interest_account"] = account.IsBusiness,
                ["hd_profile_pic_versions"] = new JsonArray(
                    new JsonObject { ["width"] = 320, ["height"] = 320, ["url"] = picture }),
                ["hd_profile_pic_url_info"] = new JsonObject { ["url"] = picture, ["width"] = pictureSize, ["height"] = pictureSize },
                ["mutual_followers_count"] = 0,
                ["has_highlight_reels"] = false,
                ["can_be_reported_as_fraud"] = false,
                ["is_business"] = account.IsBusiness,
                ["account_type"] = account.IsBusiness ? 2 : 1,
                ["is_call_to_action_enabled"] = null,
                ["include_direct_blacklist_status"] = true,
                ["is_potential_business"] = false,
                ["is_bestie"] = false,
                ["has_unseen_besties_media"] = false,
                ["show_account_transparency_details"] = true,
                ["auto_expand_chaining"] = false,
                ["highlight_reshare_disabled"] = false,
                ["show_post_insights_entry_point"] = false,
                ["about_your_account_bloks_entrypoint_enabled"] = false,
            },
            ["status"] = "ok",
        };
    }

    /// <summary>
    /// Has no "user" member, so a reader should check "status" before looking for one.
    /// </summary>
    public static JsonObject NotFound() => new() { ["message"] = "User not found", ["status"] = "fail" };
}
