/*
 * Typed shape of the hashtag page's JSON, into which the web answer tests read tag answers; the
 * nesting runs from Root through graphql and hashtag to the post lists, whose Edge and MediaList
 * types come from MediaTrees.
 */
#pragma warning disable IDE1006 // member names are the service's JSON member names
using static Flinkle.PhotoService.Tests.Trees.MediaTrees;

namespace Flinkle.PhotoService.Tests.Trees;

/// <summary>Request 1 as the hashtag loader declares it.</summary>
public static class TagPageTree
{
    public sealed record Root { public Graphql? graphql { get; init; } }

    public sealed record Graphql { public Hashtag? hashtag { get; init; } }

    /// <summary>
    /// The count is not nullable, so an answer that leaves it out reads as 0, just like a sent 0.
    /// </summary>
    public sealed record Advisory { public int count { get; init; } public List<object>? edges { get; init; } }

    public sealed record TopPosts { public List<Edge>? edges { get; init; } }

    public sealed record Hashtag
    {
        public string? id { get; init; }
        public string? name { get; init; }
        public string? profile_pic_url { get; init; }
        public bool allow_following { get; init; }
        public bool is_following { get; init; }
        public bool is_top_media_only { get; init; }
        public MediaList? edge_hashtag_to_media { get; init; }
        public TopPosts? edge_hashtag_to_top_posts { get; init; }
        public Advisory? edge_hashtag_to_content_advisory { get; init; }
    }
}
