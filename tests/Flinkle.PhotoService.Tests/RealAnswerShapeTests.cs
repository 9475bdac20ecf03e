using System.Text.Json;
using System.Text.Json.Nodes;
using Flinkle.PhotoService.Tests.Trees;

namespace Flinkle.PhotoService.Tests;

/// <summary>The trees the service's answers are checked against read the real service's captured answers too.</summary>
public sealed class RealAnswerShapeTests
{
    [Theory]
    [InlineData("2-user-info-robertdowneyjr.json", typeof(OwnerLookupTree.Root))]
    [InlineData("3-profile-a1-pgrimaud-2018.json", typeof(AccountPageTree.Root))]
    [InlineData("4-graphql-user-timeline-pgrimaud-2018.json", typeof(MediaQueryTree.Root))]
    [InlineData("5-recent-media-walkthosedoggos-2017.json", typeof(RecentMediaTree.Root))]
    [InlineData("5-recent-media-python-instagram-2011.json", typeof(RecentMediaTree.Root))]
    [InlineData("7-users-self-jeager13-2019.json", typeof(ProfileTree.Root))]
    [InlineData("7-users-self-georgewhewell-2012.json", typeof(ProfileTree.Root))]
    public void RealAnswersReadIntoTheTrees(string file, Type tree)
    {
        Assert.NotNull(JsonSerializer.Deserialize(File.ReadAllText(Fixture(file)), tree));
    }

    [Fact]
    public void RealTagPageReadsOnceRewrapped()
    {
        var captured = JsonNode.Parse(File.ReadAllText(Fixture("1-hashtag-paris-graphql-query-page2-2021.json")))!;
        var rewrapped = new JsonObject { ["graphql"] = new JsonObject { ["hashtag"] = captured["data"]!["hashtag"]!.DeepClone() } };

        var tree = rewrapped.Deserialize<TagPageTree.Root>()!;

        Assert.Equal(11, tree.graphql!.hashtag!.edge_hashtag_to_media!.edges!.Count);
    }

    [Fact]
    public void AMemberOfTheWrongTypeMakesAnAnswerUnreadable()
    {
        // This profile carries a numeric id where the tree declares a string.
        Assert.Throws<JsonException>(() =>
            JsonSerializer.Deserialize<ProfileTree.Root>(File.ReadAllText(Fixture("7-users-id-mikeyk-ruby-gem-2010.json"))));
    }

    private static string Fixture(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "shared", "fixtures", "real", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        Assert.Skip("the captured answers (shared/fixtures/real) are not beside this checkout");
        return "";
    }
}
