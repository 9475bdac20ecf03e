/*
 * Checks the loader that fetches the signed-in user's own posts with an access token. The main run
 * signs in through LoaderWorld for a real token and compares the posts with the library, while the
 * failing runs pass tokens the service does not know. Both also search the log to make sure the
 * token was not written there. PostLinkOf, which cuts the post code out of a full link, is tested
 * directly.
 */
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.PhotoSources.Support;

namespace Flinkle.Game.Tests.PhotoSources;

public sealed class OwnAccountLoaderTests
{
    [Fact]
    public async Task Loads_every_recent_post_of_the_signed_in_user_and_never_logs_the_token()
    {
        using var library = new LibraryBuilder();
        var codes = library.AddAccount(LibraryBuilder.SignInUser, 4, i => i == 2 ? null : "me " + i);
        await using var world = await LoaderWorld.StartAsync(library.Write());
        var token = await world.SignInAsync();

        var loader = new Download_selfAccountFromAPI();
        world.Run(loader, token);

        var posts = loader.GetPosts()!;
        Assert.False(loader.isContainErrors());
        Assert.Equal(LibraryBuilder.SignInUser, posts.AccountKey);
        // Four posts load without an error, so the minimum of six for tags does not apply here.
        Assert.Equal([1, 2, 3, 4], posts._p.Select(p => p.id));
        // These links keep the closing slash of the address, "code/", while the tag loader stores
        // the bare code.
        Assert.Equal(codes.Select(c => c + "/"), posts._p.Select(p => p.postLink));
        Assert.Equal("me 0", posts._p[0].description);
        Assert.Equal(LibraryBuilder.SignInUser, posts._p[0].usernameFrom);
        Assert.Null(posts._p[2].description);
        // A post without a caption loses its user name as well as its description, so readers of
        // usernameFrom have to expect null.
        Assert.Null(posts._p[2].usernameFrom);
        Assert.Equal(Enumerable.Range(1, 4).Select(v => (v, 4)), world.Progress);
        Assert.Single(world.Successes);
        Assert.DoesNotContain(world.Log.Lines, l => l.Contains(token, StringComparison.Ordinal));
        // Finding this line shows that the log was really captured; with an empty log the token
        // check above would pass for nothing.
        Assert.Contains(world.Log.Lines, l => l.EndsWith("after creating posts ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("not-a-token")]
    [InlineData("")]
    [InlineData("a&access_token=b")]
    public async Task An_unknown_token_is_not_found_and_never_logged(string token)
    {
        using var library = new LibraryBuilder();
        library.AddAccount(LibraryBuilder.SignInUser, 6);
        await using var world = await LoaderWorld.StartAsync(library.Write());

        // Unescaped, "a&access_token=b" would add a second query parameter in place of being sent
        // as one odd token.
        var loader = new Download_selfAccountFromAPI();
        world.Run(loader, token);

        Assert.Equal(DownloadManager.notFoundError, loader.GetPosts()!.AccountKey);
        Assert.Single(world.Errors);
        Assert.Empty(world.Progress);
        // Each string contains the empty string, so this check would fail on any log line if the
        // token were empty.
        if (token.Length > 0)
        {
            Assert.DoesNotContain(world.Log.Lines, l => l.Contains(token, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The cut is made after the last "/p/", so "/p/x/p/Last/" gives "Last/". A link without that
    /// part, or no link at all, gives null.
    /// </summary>
    [Theory]
    [InlineData("https://host/p/AbC/", "AbC/")]
    [InlineData("https://host/p/AbC", "AbC")]
    [InlineData("https://host/p/x/p/Last/", "Last/")]
    [InlineData("https://host/reel/AbC/", null)]
    [InlineData(null, null)]
    public void The_post_link_is_what_follows_the_last_p(string? link, string? expected) =>
        Assert.Equal(expected, Download_selfAccountFromAPI.PostLinkOf(link));
}
