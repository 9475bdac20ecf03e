/*
 * Feeds random and damaged JSON to the photo source answer readers. Every test ends in
 * ReadLikeTheLoaders, which reads one text as each answer type in turn and builds posts only where
 * the loaders' own guards allow it. No result is expected for a given text: a thrown exception or
 * a wrongly numbered post fails the sample.
 */
using System.Text.Json.Nodes;
using CsCheck;
using Flinkle.Fuzzing;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Game.Tests.PhotoSources;

/// <summary>The answer readers under random texts and broken real answers: they read or give up, never throw.</summary>
public sealed class AnswerFuzzTests
{
    /// <summary>
    /// Read on first use, by the mutation test alone, so the other tests don't touch the fixture
    /// files.
    /// </summary>
    private static readonly Lazy<string[]> _captured = new(() =>
    [
        .. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "fixtures"), "*.json").Select(File.ReadAllText),
        // The tag page itself, as the loader reads it: the captured paging answer under "graphql".
        new JsonObject { ["graphql"] = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "tag-media-page-2021.json")))!["data"]!.DeepClone() }.ToJsonString(),
    ]);

    [Fact]
    public void Random_texts_read_as_no_answer_or_a_tree_the_loaders_can_walk() =>
        TextMutations.AnyText.Sample(ReadLikeTheLoaders, iter: 3000);

    [Fact]
    public void Broken_real_answers_read_as_no_answer_or_a_tree_the_loaders_can_walk() =>
        TextMutations.MutatedFrom(_captured.Value).Sample(ReadLikeTheLoaders, iter: 3000);

    [Theory]
    [InlineData("""{"graphql":{"hashtag":{"edge_hashtag_to_media":{"edges":[null,{"node":{}}]}}}}""")]
    [InlineData("""{"data":{"user":{"edge_owner_to_timeline_media":{"edges":[{"node":null},null]}}}}""")]
    public void Lists_with_null_entries_read_as_entries_without_posts(string text)
    {
        // The first row has the tag page's shape and the second the media query's, so the second
        // reader is the fallback when the first finds no list.
        var edges = AnswerJson.TryRead<TagPageAnswer>(text)?.Edges ?? AnswerJson.TryRead<MediaQueryAnswer>(text)?.Edges;
        Assert.NotNull(edges);
        Assert.Equal(2, edges.Count);
        // Two entries are kept, neither dropped for being null, and this guard is what stops a
        // loader from making posts of them.
        Assert.False(GraphShapes.AllHaveNodes(edges));
        ReadLikeTheLoaders(text);
    }

    /// <summary>What the loaders do with an answer: read it, test its list, make posts of the entries; each post made is whole.</summary>
    private static void ReadLikeTheLoaders(string text)
    {
        foreach (var edges in new[] { AnswerJson.TryRead<TagPageAnswer>(text)?.Edges, AnswerJson.TryRead<MediaQueryAnswer>(text)?.Edges })
        {
            // The guard has to come first, because ToPost is called on Node without a null check.
            if (edges is not null && GraphShapes.AllHaveNodes(edges))
            {
                AssertNumberedInOrder(edges.Select((e, i) => e.Node!.ToPost(i + 1)).ToList(), edges.Count);
            }
        }

        var account = AnswerJson.TryRead<AccountPageAnswer>(text)?.User;
        // Reading the values is the test: a getter that throws on a damaged answer would fail
        // here.
        _ = (account?.Id, account?.Username);
        // Null entries can survive parsing, so the list is used only when it has none.
        if (AnswerJson.TryRead<RecentMediaAnswer>(text)?.Data is { } items && items.All(i => i is not null))
        {
            AssertNumberedInOrder(items.Select((item, i) => Download_selfAccountFromAPI.ToPost(item, i + 1)).ToList(), items.Count);
        }

        _ = AnswerJson.TryRead<OwnerLookupAnswer>(text)?.User?.Username;
        _ = AnswerJson.TryRead<ProfileAnswer>(text);
    }

    /// <summary>
    /// Ids must run from 1 without gaps: three entries give 1, 2, 3.
    /// </summary>
    private static void AssertNumberedInOrder(List<PostInfo> posts, int entries)
    {
        Assert.Equal(entries, posts.Count);
        Assert.Equal(Enumerable.Range(1, entries), posts.Select(p => p.id));
    }
}
