/*
 * Asks a running photo service for its JSON and HTML answers over HTTP and checks status, content
 * and order against the posts the fixture knows. JSON requests go through GetTreeAsync, which
 * gives the status, the answer as a typed tree and the raw body; the HTML page is fetched with the
 * plain client. Expected counts follow from the fixture's data, such as seven posts for alice and
 * three under the tag "small", so a change to that data must be carried over here.
 */
using System.Net;
using Flinkle.PhotoService.Tests.Support;
using Flinkle.PhotoService.Tests.Trees;

namespace Flinkle.PhotoService.Tests;

/// <summary>
/// xUnit makes a new instance for each test but passes the same fixture to all of them, so a test
/// that changed the service's data would affect the others.
/// </summary>
public sealed class WebAnswerTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    private RunningService Service => fixture.Service;

    [Fact]
    public async Task TagPageListsTheTagsPostsNewestFirstWithEverythingTheLoaderReads()
    {
        var (status, tree, _) = await Service.GetTreeAsync<TagPageTree.Root>("/explore/tags/cats/?__a=1");

        Assert.Equal(HttpStatusCode.OK, status);
        // The null-forgiving steps are part of the check: a level missing from the answer throws
        // here and fails the test.
        var hashtag = tree!.graphql!.hashtag!;
        Assert.Equal("cats", hashtag.name);
        var edges = hashtag.edge_hashtag_to_media!.edges!;
        // Compares whole sequences, so a missing post, an extra one or a different order fails.
        Assert.Equal(fixture.AlicePosts, edges.Select(edge => edge.node!.shortcode));
        Assert.All(edges, edge =>
        {
            var node = edge.node!;
            Assert.StartsWith(Service.Host.Origin + "/media/", node.display_url, StringComparison.Ordinal);
            Assert.StartsWith(Service.Host.Origin + "/media/", node.thumbnail_src, StringComparison.Ordinal);
            Assert.Equal(ServiceFixture.AliceId, node.owner!.id);
            Assert.True(node.edge_media_preview_like!.count >= 100);
            Assert.NotNull(node.edge_media_to_comment);
            Assert.True(node.dimensions!.width > 0);
        });
        // The newest post has no caption, which must arrive as an empty list and not as null. The
        // post after it carries markup, which JSON must deliver unescaped; the HTML page test
        // looks for the same text escaped.
        Assert.Empty(edges[0].node!.edge_media_to_caption!.edges!);
        Assert.Equal("Post 1 of alice <b>&</b> #cats", edges[1].node!.edge_media_to_caption!.edges![0].node!.text);
        Assert.NotEmpty(hashtag.edge_hashtag_to_top_posts!.edges!);
    }

    [Fact]
    public async Task TagWithFewerThanSixPostsListsWhatItHas()
    {
        var (_, tree, _) = await Service.GetTreeAsync<TagPageTree.Root>("/explore/tags/small/?__a=1");

        Assert.Equal(3, tree!.graphql!.hashtag!.edge_hashtag_to_media!.edges!.Count);
    }

    [Fact]
    public async Task OwnerLookupNamesTheAuthorOfATagPost()
    {
        var (status, tree, _) = await Service.GetTreeAsync<OwnerLookupTree.Root>($"/api/v1/users/{ServiceFixture.AliceId}/info/");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("alice", tree!.user!.username);
        // This answer gives the id as a number in pk, while the tag and account answers give it as
        // a string.
        Assert.Equal(1001, tree.user.pk);
        Assert.Equal(7, tree.user.media_count);
        Assert.Equal("ok", tree.status);
    }

    /// <summary>
    /// The second row types the name in capitals and still expects "alice", so the lookup ignores
    /// case and the answer carries the service's own spelling.
    /// </summary>
    [Theory]
    [InlineData("alice", "alice")]
    [InlineData("ALICE", "alice")]
    public async Task AccountPageGivesIdAndUserNameAsTheServiceWritesIt(string typed, string written)
    {
        var (_, tree, _) = await Service.GetTreeAsync<AccountPageTree.Root>($"/{typed}/?__a=1");

        var user = tree!.graphql!.user!;
        Assert.Equal(written, user.username);
        Assert.Equal(ServiceFixture.AliceId, user.id);
        Assert.Equal(7, user.edge_owner_to_timeline_media!.count);
        Assert.Equal(fixture.AlicePosts, user.edge_owner_to_timeline_media.edges!.Select(edge => edge.node!.shortcode));
    }

    /// <summary>
    /// The rows pin how the requested number is limited: 6 of alice's 7 posts gives 6, 100 stops at
    /// the 7 there are, bob's account runs out at 3, and 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(ServiceFixture.AliceId, 6, 6)]
    [InlineData(ServiceFixture.BobId, 6, 3)]
    [InlineData(ServiceFixture.AliceId, 100, 7)]
    [InlineData(ServiceFixture.AliceId, 0, 1)]
    public async Task MediaQueryGivesTheFirstPostsOfTheAccount(string id, int first, int expected)
    {
        var (_, tree, _) = await Service.GetTreeAsync<MediaQueryTree.Root>(
            $"/graphql/query/?query_id=85314810673225059&id={id}&first={first}");

        var edges = tree!.data!.user!.edge_owner_to_timeline_media!.edges!;
        Assert.Equal(expected, edges.Count);
        // Assert.All passes on an empty list, so it is the count check before it that proves there
        // were posts to look at.
        Assert.All(edges, edge => Assert.Equal(id, edge.node!.owner!.id));
    }

    [Fact]
    public async Task MediaQueryForAnUnknownIdHasNoUser()
    {
        var (_, tree, _) = await Service.GetTreeAsync<MediaQueryTree.Root>("/graphql/query/?query_id=85314810673225059&id=999&first=6");

        // An unknown id still answers with a data object and only the user is null, whereas a
        // wrong query id leaves out data as well.
        Assert.Null(tree!.data!.user);
    }

    [Fact]
    public async Task MediaQueryWithAnotherQueryIdFails()
    {
        var (status, tree, _) = await Service.GetTreeAsync<MediaQueryTree.Root>($"/graphql/query/?query_id=1&id={ServiceFixture.AliceId}&first=6");

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal("fail", tree!.status);
        Assert.Null(tree.data);
    }

    [Theory]
    [InlineData("/explore/tags/nosuchtag/?__a=1")]
    [InlineData("/nosuchuser/?__a=1")]
    public async Task UnknownTagOrUserAnswersAnEmptyObject(string path)
    {
        // One tree type serves both paths because only the root's graphql member is read. The raw
        // body is compared too, since a null graphql alone would not prove that the object is
        // empty.
        var (status, tree, body) = await Service.GetTreeAsync<AccountPageTree.Root>(path);

        Assert.Equal(HttpStatusCode.NotFound, status);
        Assert.Equal("{}", body);
        Assert.Null(tree!.graphql);
    }

    [Fact]
    public async Task UnknownOwnerAnswersWithoutUser()
    {
        var (status, tree, _) = await Service.GetTreeAsync<OwnerLookupTree.Root>("/api/v1/users/424242/info/");

        Assert.Equal(HttpStatusCode.NotFound, status);
        Assert.Null(tree!.user);
        Assert.Equal("fail", tree.status);
    }

    [Fact]
    public async Task EscapedTagNamesReachTheServiceAsTyped()
    {
        foreach (var name in ServiceFixture.EscapedTagNames)
        {
            // Escaping keeps the name within one path segment; a space, for example, travels as
            // %20 and must come back as a space in the answer's name.
            var (status, tree, _) = await Service.GetTreeAsync<TagPageTree.Root>($"/explore/tags/{Uri.EscapeDataString(name)}/?__a=1");

            // The message names the tag, as the loop would otherwise hide which name failed.
            Assert.True(status == HttpStatusCode.OK, $"tag '{name}' answered {status}");
            Assert.Equal(name, tree!.graphql!.hashtag!.name);
            Assert.Equal(6, tree.graphql.hashtag.edge_hashtag_to_media!.edges!.Count);
        }
    }

    [Fact]
    public async Task PostPageShowsThePostWithItsTextEscaped()
    {
        // Index 1 is the post whose caption holds markup; the one at index 0 has no caption to
        // escape.
        var code = fixture.AlicePosts[1];
        using var page = await Service.Client.GetAsync(new Uri($"/p/{code}/", UriKind.Relative), TestContext.Current.CancellationToken);
        var html = await page.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);

        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Contains("Post 1 of alice &lt;b&gt;&amp;&lt;/b&gt; #cats", html, StringComparison.Ordinal);
        Assert.Contains("Harbour Point", html, StringComparison.Ordinal);
        Assert.Contains("/media/", html, StringComparison.Ordinal);

        using var missing = await Service.Client.GetAsync(new Uri("/p/NoSuchCode/", UriKind.Relative), TestContext.Current.CancellationToken);
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }
}
