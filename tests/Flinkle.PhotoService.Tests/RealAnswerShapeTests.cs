using System.Text.Json;
using System.Text.Json.Nodes;
using Flinkle.PhotoService.Tests.Trees;

namespace Flinkle.PhotoService.Tests;

/// <summary>The trees the service's answers are checked against read the real service's captured answers too.</summary>
public sealed class RealAnswerShapeTests
{
    [Theory]
    [InlineData("owner-lookup.json", typeof(OwnerLookupTree.Root))]
    [InlineData("account-page-2018.json", typeof(AccountPageTree.Root))]
    [InlineData("media-query-2018.json", typeof(MediaQueryTree.Root))]
    [InlineData("recent-media-2017.json", typeof(RecentMediaTree.Root))]
    [InlineData("recent-media-2011.json", typeof(RecentMediaTree.Root))]
    [InlineData("profile-2019.json", typeof(ProfileTree.Root))]
    [InlineData("profile-2012.json", typeof(ProfileTree.Root))]
    public void RealAnswersReadIntoTheTrees(string file, Type tree)
    {
        Assert.NotNull(JsonSerializer.Deserialize(File.ReadAllText(Fixture(file)), tree));
    }

    [Fact]
    public void RealTagPageReadsOnceRewrapped()
    {
        var captured = JsonNode.Parse(File.ReadAllText(Fixture("tag-media-page-2021.json")))!;
        var rewrapped = new JsonObject { ["graphql"] = new JsonObject { ["hashtag"] = captured["data"]!["hashtag"]!.DeepClone() } };

        var tree = rewrapped.Deserialize<TagPageTree.Root>()!;

        Assert.Equal(11, tree.graphql!.hashtag!.edge_hashtag_to_media!.edges!.Count);
    }

    [Fact]
    public void AMemberOfTheWrongTypeMakesAnAnswerUnreadable()
    {
        // This profile carries a numeric id where the tree declares a string.
        Assert.Throws<JsonException>(() =>
            JsonSerializer.Deserialize<ProfileTree.Root>(File.ReadAllText(Fixture("profile-by-id-2010.json"))));
    }

    /// <summary>The path of a captured answer copied beside the tests (from tests/fixtures/captured).</summary>
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", name);
}
