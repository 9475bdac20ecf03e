/*
 * Reads JSON fixtures through AnswerJson.TryRead and compares the resulting trees, and the posts
 * made from them, with values known from the captures. Fixture supplies the text, and some tests
 * reshape the parsed JSON before it is read. Together they pin down a rule: a declared member of
 * the wrong type makes the whole answer null, while an undeclared member changes nothing. No host
 * or network is involved.
 */
using System.Text.Json.Nodes;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Game.Tests.PhotoSources;

/// <summary>Answers captured from the real service read into the answer trees and give the posts they hold.</summary>
public sealed class CapturedAnswerTests
{
    [Fact]
    public void A_real_tag_page_gives_its_posts()
    {
        // Captured from the tag's paging query, whose wrapper is "data" where the tag page has "graphql".
        var page = JsonNode.Parse(Fixture("tag-media-page-2021.json"))!;
        // A JsonNode can have only one parent, so "data" must be cloned; putting the attached node
        // under "graphql" would throw.
        var text = new JsonObject { ["graphql"] = page["data"]!.DeepClone() }.ToJsonString();

        var edges = AnswerJson.TryRead<TagPageAnswer>(text)!.Edges!;

        Assert.Equal(11, edges.Count);
        // ToPost takes the post's number, counted from one, so the entry at index 0 becomes post
        // 1.
        var first = edges[0].Node!.ToPost(1);
        Assert.Equal("CKtQgmHimX9", edges[0].Node!.Shortcode);
        Assert.Equal("11902816196", edges[0].Node!.Owner!.Id);
        Assert.Equal(4, first.likes);
        Assert.StartsWith("Titli : Relaxing", first.description, StringComparison.Ordinal);
        Assert.StartsWith("https://", first.standard, StringComparison.Ordinal);
        Assert.All(edges, e => Assert.False(string.IsNullOrEmpty(e.Node!.DisplayUrl)));
    }

    [Fact]
    public void A_real_owner_lookup_names_the_owner() =>
        Assert.Equal("robertdowneyjr", AnswerJson.TryRead<OwnerLookupAnswer>(Fixture("owner-lookup.json"))!.User!.Username);

    [Fact]
    public void A_real_account_page_and_media_query_give_the_account_and_its_posts()
    {
        // The account and its media come from two separate captures, each read by its own answer
        // type.
        var account = AnswerJson.TryRead<AccountPageAnswer>(Fixture("account-page-2018.json"))!.User!;
        var media = AnswerJson.TryRead<MediaQueryAnswer>(Fixture("media-query-2018.json"))!.Edges!;

        Assert.Equal(("184263228", "pgrimaud"), (account.Id, account.Username));
        Assert.Equal(12, media.Count);
        Assert.Equal("BOhiY2AhdXK", media[0].Node!.Shortcode);
        Assert.Equal(69, media[0].Node!.ToPost(1).likes);
    }

    /// <summary>
    /// The expected post link keeps its trailing slash, and the 2011 case shows that a count of 0
    /// likes is read as well.
    /// </summary>
    [Theory]
    [InlineData("recent-media-2017.json", "walkthosedoggos", "BVTLYM1APum/", 11)]
    [InlineData("recent-media-2011.json", "mikeyk", "M5z6/", 0)]
    public void Real_recent_media_give_their_posts(string file, string owner, string postLink, int likes)
    {
        var items = AnswerJson.TryRead<RecentMediaAnswer>(Fixture(file))!.Data!;
        var post = Download_selfAccountFromAPI.ToPost(items[0], 1);

        Assert.Equal(owner, items[0].User!.Username);
        Assert.Equal(postLink, post.postLink);
        Assert.Equal(likes, post.likes);
        Assert.NotNull(post.description);
        Assert.NotNull(post.usernameFrom);
        Assert.StartsWith("http", post.standard, StringComparison.Ordinal);
    }

    /// <summary>
    /// The null-conditional chain turns an answer that can't be read into a null user name, which
    /// is what the 2010 capture must give.
    /// </summary>
    [Theory]
    [InlineData("profile-2019.json", "jeager13")]
    [InlineData("profile-2012.json", "georgewhewell")]
    [InlineData("profile-by-id-2010.json", null)]
    public void Real_profiles_give_the_user_name_unless_a_member_has_the_wrong_type(string file, string? username) =>
        Assert.Equal(username, AnswerJson.TryRead<ProfileAnswer>(Fixture(file))?.Data?.Username);

    /// <summary>
    /// The last argument is raw JSON, so its inner quotes matter: "69" in quotes is a string where
    /// a number belongs, and 42 is a number where a string belongs. A null parent means that the
    /// member sits on the node itself.
    /// </summary>
    [Theory]
    [InlineData("media-query-2018.json", "edge_media_preview_like", "count", "\"69\"")]
    [InlineData("media-query-2018.json", "dimensions", "width", "\"wide\"")]
    [InlineData("media-query-2018.json", null, "is_video", "\"no\"")]
    [InlineData("media-query-2018.json", null, "shortcode", "42")]
    public void A_declared_member_of_the_wrong_type_makes_a_media_query_unreadable(string file, string? parent, string member, string json)
    {
        var answer = JsonNode.Parse(Fixture(file))!;
        // Only the fourth of the twelve entries is changed, so the test shows that one bad entry
        // spoils the whole list.
        var node = answer["data"]!["user"]!["edge_owner_to_timeline_media"]!["edges"]![3]!["node"]!;
        (parent is null ? node : node[parent]!)[member] = JsonNode.Parse(json);

        Assert.Null(AnswerJson.TryRead<MediaQueryAnswer>(answer.ToJsonString()));
    }

    [Fact]
    public void An_undeclared_member_of_any_type_is_ignored()
    {
        var answer = JsonNode.Parse(Fixture("owner-lookup.json"))!;
        // An array of mixed types goes inside a known object and a number goes at the root, so
        // both levels are covered.
        answer["user"]!["no_such_member"] = new JsonArray(1, "two", null);
        answer["extra"] = 3;

        Assert.Equal("robertdowneyjr", AnswerJson.TryRead<OwnerLookupAnswer>(answer.ToJsonString())!.User!.Username);
    }

    /// <summary>
    /// Starts from the test assembly's folder, so the current directory of the test run doesn't
    /// matter.
    /// </summary>
    private static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", name));
}
