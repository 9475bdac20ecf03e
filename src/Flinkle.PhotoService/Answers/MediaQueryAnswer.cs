using System.Text.Json.Nodes;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Answers;

/// <summary>Request 4: the first posts of an account's timeline.</summary>
public static class MediaQueryAnswer
{
    /// <summary>The only query the game sends: an account's timeline by user id.</summary>
    public const string TimelineQueryId = "85314810673225059";

    public const int DefaultFirst = 12;

    public const int MaxFirst = 50;

    public static JsonObject Build(ServiceAddress links, IReadOnlyList<Post> posts, int first)
    {
        var page = posts.Take(first).ToList();
        return new JsonObject
        {
            ["data"] = new JsonObject
            {
                ["user"] = new JsonObject
                {
                    ["edge_owner_to_timeline_media"] =
                        GraphNodes.MediaList(posts.Count, page, post => GraphNodes.Node(links, post)),
                },
            },
            ["status"] = "ok",
        };
    }

    /// <summary>What the real service answered for an id it did not know.</summary>
    public static JsonObject UnknownUser() => new() { ["data"] = new JsonObject { ["user"] = null }, ["status"] = "ok" };

    public static JsonObject UnknownQuery() => new() { ["message"] = "execution failure", ["status"] = "fail" };
}
