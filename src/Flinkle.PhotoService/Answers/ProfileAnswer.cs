/*
 * Shapes an account as the public API's profile answer, with the payload under "data" and a
 * success code under "meta".
 */
using System.Text.Json.Nodes;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Answers;

/// <summary>Request 7: the public API's profile of the signed-in user.</summary>
public static class ProfileAnswer
{
    /// <summary>
    /// The post total comes from the caller, while follower figures come from the account. An empty
    /// website or biography is sent unchanged, not as null.
    /// </summary>
    public static JsonObject Build(ServiceAddress links, AccountView account, int mediaCount) => new()
    {
        ["data"] = new JsonObject
        {
            ["id"] = account.Id,
            ["username"] = account.Username,
            ["profile_picture"] = links.ProfilePictureUrl(account),
            ["full_name"] = account.FullName,
            ["bio"] = account.Biography,
            ["website"] = account.ExternalUrl,
            ["is_business"] = account.IsBusiness,
            ["counts"] = new JsonObject
            {
                ["media"] = mediaCount,
                ["follows"] = account.Following,
                ["followed_by"] = account.Followers,
            },
        },
        ["meta"] = new JsonObject { ["code"] = 200 },
    };
}
