/*
 * Builds the tag page JSON from a tag name and its posts, which may come in any order. Build sorts
 * them twice, by date for the recent page and by likes for the top posts, and GraphNodes shapes
 * both lists.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Answers;

/// <summary>Request 1: a tag page, newest posts first, with the most liked ones as top posts.</summary>
public static class HashtagAnswer
{
    /// <summary>The real tag page held one page of this many recent posts.</summary>
    public const int PageSize = 70;

    private const int _topPostCount = 9;

    public static JsonObject Build(ServiceAddress links, string name, IReadOnlyList<Post> posts)
    {
        var recent = posts.OrderByDescending(post => post.TakenAt).ToList();
        var page = recent.Take(PageSize).ToList();
        // Chosen from all the posts, not just the recent page, so a post may appear in both lists.
        // Equal likes keep the order the posts came in.
        var top = posts.OrderByDescending(post => post.Likes).Take(_topPostCount);
        // The newest post's thumbnail stands for the tag; with no posts it is an empty string.
        var picture = recent.FirstOrDefault() is { } newest ? links.MediaUrl(newest.Image, "thumbnail") : "";
        return new JsonObject
        {
            ["graphql"] = new JsonObject
            {
                ["hashtag"] = new JsonObject
                {
                    ["id"] = HashtagId(name),
                    ["name"] = name,
                    ["allow_following"] = true,
                    ["is_following"] = false,
                    ["is_top_media_only"] = false,
                    ["profile_pic_url"] = picture,
                    ["edge_hashtag_to_media"] = GraphNodes.MediaList(posts.Count, page, post => GraphNodes.Node(links, post)),
                    ["edge_hashtag_to_top_posts"] = new JsonObject { ["edges"] = GraphNodes.Edges(top, post => GraphNodes.Node(links, post)) },
                    ["edge_hashtag_to_content_advisory"] = new JsonObject { ["count"] = 0, ["edges"] = new JsonArray() },
                    ["edge_hashtag_to_null_state"] = new JsonObject { ["edges"] = new JsonArray() },
                },
            },
        };
    }

    /// <summary>
    /// Derives a repeatable id from the name. The hash stays below 99,999,999,989, so the id keeps
    /// 17 digits: "a" gives 7 * 131 + 97 = 1014, hence "17841500000001014".
    /// </summary>
    private static string HashtagId(string name) =>
        (17_841_500_000_000_000L + Math.Abs(name.Aggregate(7L, (hash, c) => (hash * 131 + c) % 99_999_999_989L)))
        .ToString(CultureInfo.InvariantCulture);
}
