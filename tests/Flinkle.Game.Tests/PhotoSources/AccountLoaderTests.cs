/*
 * Runs the search and find loaders against a library served by a LoaderWorld, or against one
 * canned page body. A test writes its library first, starts the world on it and then runs the
 * loaders one after another. Results are read from the loader's posts, where a failure shows as an
 * error text in AccountKey, and from the world's Successes, Errors and Progress, which add up over
 * the runs of one test.
 */
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.PhotoSources.Support;

namespace Flinkle.Game.Tests.PhotoSources;

public sealed class AccountLoaderTests
{
    [Fact]
    public async Task A_search_checks_then_loads_and_succeeds_twice()
    {
        using var library = new LibraryBuilder();
        // The caption function gets a zero-based index, so null for 1 leaves the second post
        // without a description, checked below as _p[1].
        var codes = library.AddAccount("Harbour.Lights", 8, i => i == 1 ? null : "shot " + i);
        await using var world = await LoaderWorld.StartAsync(library.Write());

        var search = new SearchAccount();
        // The key is typed in lower case, yet AccountKey comes back in the library's own spelling.
        world.Run(search, "harbour.lights");
        Assert.False(search.isContainErrors());
        Assert.Equal("Harbour.Lights", search.GetPosts()!.AccountKey);
        // A search only confirms the account: it lists no posts, loads no sprites and reports no
        // progress.
        Assert.Empty(search.GetPosts()!._p);
        Assert.Equal(0, world.Manager.GetCount());
        Assert.Empty(world.Progress);

        var find = new Download_FindAccount();
        world.Run(find, "harbour.lights");
        var posts = find.GetPosts()!;
        Assert.Equal("Harbour.Lights", posts.AccountKey);
        Assert.Equal([1, 2, 3, 4, 5, 6], posts._p.Select(p => p.id));
        // Eight posts exist, but the loader takes the first six in order.
        Assert.Equal(codes.Take(6), posts._p.Select(p => p.postLink));
        Assert.All(posts._p, p => Assert.Equal("Harbour.Lights", p.usernameFrom));
        Assert.Null(posts._p[1].description);
        Assert.Equal(Enumerable.Range(1, 6).Select(v => (v, 6)), world.Progress);
        // The search before counts too, hence two successes.
        Assert.Equal(2, world.Successes.Count);
        Assert.Equal(6, world.Manager.GetCount());
    }

    [Theory]
    [InlineData(5, DownloadManager.less6Error)]
    [InlineData(0, DownloadManager.less6Error)]
    [InlineData(-1, DownloadManager.notFoundError)]
    public async Task A_search_fails_for_a_small_or_missing_account(int posts, string error)
    {
        using var library = new LibraryBuilder();
        // With -1 no account is added, which gives notFoundError; 0 adds one without posts, which
        // gives less6Error.
        if (posts >= 0)
        {
            library.AddAccount("smallish", posts);
        }

        await using var world = await LoaderWorld.StartAsync(library.Write());

        var search = new SearchAccount();
        world.Run(search, "smallish");

        Assert.Equal(error, search.GetPosts()!.AccountKey);
        Assert.Single(world.Errors);
        Assert.Empty(world.Successes);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"graphql\":{}}")]
    [InlineData("{\"graphql\":{\"user\":{\"id\":17,\"username\":\"x\"}}}")]
    public async Task An_unreadable_account_page_is_not_found_by_either_loader(string body)
    {
        using var library = new LibraryBuilder();
        await using var canned = await CannedAnswers.StartAsync(body);
        await using var world = await LoaderWorld.StartAsync(library.Write(), new Dictionary<string, string?> { [PhotoSettingKeys.WebHost] = canned.Origin });

        var search = new SearchAccount();
        world.Run(search, "someone");
        var find = new Download_FindAccount();
        world.Run(find, "someone");

        Assert.Equal(DownloadManager.notFoundError, search.GetPosts()!.AccountKey);
        Assert.Equal(DownloadManager.notFoundError, find.GetPosts()!.AccountKey);
        Assert.Equal(2, world.Errors.Count);
        // One distinct path shows that both loaders ask for the same account page.
        Assert.Single(canned.Paths.Distinct());
    }
}
