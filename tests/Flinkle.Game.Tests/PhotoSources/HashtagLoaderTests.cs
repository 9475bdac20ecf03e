/*
 * Runs Download_hashtagImages through LoaderWorld and reads the outcome from the loader, the
 * manager and the world's recorded messages. A load asks for one tag page, then for each of six
 * posts its owner and its image. Some tests serve a LibraryBuilder library; others point WebHost,
 * PrivateApiHost or both at CannedAnswers, which gives its one body to every request and records
 * the paths. Replacing a single host breaks one stage while the rest still comes from the library.
 */
using System.Text.Json.Nodes;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.PhotoSources.Support;

namespace Flinkle.Game.Tests.PhotoSources;

public sealed class HashtagLoaderTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(70)]
    public async Task Loads_the_first_six_posts_of_the_page_in_order(int onTag)
    {
        using var library = new LibraryBuilder();
        var codes = library.AddAccount("tagger", onTag);
        library.AddHashtag("sunsets", codes);
        await using var world = await LoaderWorld.StartAsync(library.Write());

        var loader = new Download_hashtagImages();
        world.Run(loader, "sunsets");

        var posts = world.Manager.GetPosts();
        // The manager holds the loader's own object, not a copy, so the checks below apply to
        // both.
        Assert.Same(loader.GetPosts(), posts);
        Assert.Equal("sunsets", posts.AccountKey);
        Assert.Equal([1, 2, 3, 4, 5, 6], posts._p.Select(p => p.id));
        Assert.Equal(codes.Take(6), posts._p.Select(p => p.postLink));
        Assert.All(posts._p, p => Assert.Equal("tagger", p.usernameFrom));
        Assert.Equal("Post 0 of tagger", posts._p[0].description);
        Assert.Equal(10, posts._p[0].likes);
        Assert.Equal(Enumerable.Range(1, 6).Select(v => (v, 6)), world.Progress);
        Assert.Equal([DownloadManager.SuccessMessage], world.Successes);
        Assert.Empty(world.Errors);
        Assert.Equal(6, world.Manager.GetCount());
        // Ids count from 1 while the list counts from 0, so image 1 belongs to posts[0].
        Assert.Same(posts._p[0].StandartTexture, world.Manager.GetImageById(1).Texture);
        Assert.All(posts._p, p => Assert.Equal(30, p.StandartTexture!.Height));
    }

    [Fact]
    public async Task A_tag_with_five_posts_or_none_fails_before_any_post()
    {
        using var library = new LibraryBuilder();
        // One post short of the six a load needs. This gets its own error key, apart from the one
        // for a tag that does not exist.
        library.AddHashtag("few", library.AddAccount("shy", 5));
        await using var world = await LoaderWorld.StartAsync(library.Write());

        var few = new Download_hashtagImages();
        world.Run(few, "few");
        var unknown = new Download_hashtagImages();
        world.Run(unknown, "nosuchtag");

        Assert.Equal(DownloadManager.less6Error, few.GetPosts()!.AccountKey);
        Assert.Equal(DownloadManager.notFoundError, unknown.GetPosts()!.AccountKey);
        Assert.True(few.isContainErrors());
        Assert.Empty(few.GetPosts()!._p);
        Assert.Empty(world.Progress);
        Assert.Empty(world.Successes);
        // Both runs share one world, so its lists add up: one error from each run.
        Assert.Equal(2, world.Errors.Count);
        Assert.Empty(world.Manager.GetPosts()._p);
    }

    [Theory]
    [InlineData("   ")]
    [InlineData("a/b?c#d")]
    [InlineData("кошки")]
    public async Task A_typed_tag_reaches_the_service_as_typed(string tag)
    {
        using var library = new LibraryBuilder();
        // The library knows only this exact tag, so six loaded posts prove that it arrived
        // unchanged. Unescaped, "a/b?c#d" would split into a path, a query and a fragment that is
        // not sent at all.
        library.AddHashtag(tag, library.AddAccount("typist", 6));
        await using var world = await LoaderWorld.StartAsync(library.Write());

        var loader = new Download_hashtagImages();
        world.Run(loader, tag);

        Assert.Equal(tag, loader.GetPosts()!.AccountKey);
        Assert.Equal(6, loader.GetPosts()!._p.Count);
    }

    [Fact]
    public async Task A_dot_dot_tag_asks_for_no_other_page()
    {
        using var library = new LibraryBuilder();
        await using var canned = await CannedAnswers.StartAsync("{}");
        await using var world = await LoaderWorld.StartAsync(library.Write(), new Dictionary<string, string?> { [PhotoSettingKeys.WebHost] = canned.Origin });

        var loader = new Download_hashtagImages();
        world.Run(loader, "..");

        Assert.Equal(DownloadManager.notFoundError, loader.GetPosts()!.AccountKey);
        // Put into the address as it is, ".." would be resolved as a step up and ask for /explore/
        // instead. The single recorded path shows that the request stayed under the tag pages.
        Assert.StartsWith("/explore/tags/", Assert.Single(canned.Paths), StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty body, JSON without the expected members, text that is not JSON, and a count of the
    /// wrong type. The last one has an empty edge list, yet it must count as unreadable and not as
    /// a tag with too few posts.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("<html>not json</html>")]
    [InlineData("{\"graphql\":{\"hashtag\":{\"edge_hashtag_to_media\":{\"count\":\"many\",\"edges\":[]}}}}")]
    public async Task An_unreadable_tag_page_is_not_found(string body)
    {
        using var library = new LibraryBuilder();
        await using var canned = await CannedAnswers.StartAsync(body);
        await using var world = await LoaderWorld.StartAsync(library.Write(), new Dictionary<string, string?> { [PhotoSettingKeys.WebHost] = canned.Origin });

        var loader = new Download_hashtagImages();
        world.Run(loader, "anything");

        Assert.Equal(DownloadManager.notFoundError, loader.GetPosts()!.AccountKey);
        Assert.Single(world.Errors);
        Assert.Empty(world.Progress);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"user\":{\"username\":12}}")]
    public async Task An_owner_lookup_that_names_nobody_credits_the_tag(string body)
    {
        using var library = new LibraryBuilder();
        library.AddHashtag("dogs", library.AddAccount("walker", 6));
        await using var canned = await CannedAnswers.StartAsync(body);
        // Only the private API host is replaced, so the tag page and the images still load from
        // the library and just the owner lookups go wrong.
        await using var world = await LoaderWorld.StartAsync(library.Write(), new Dictionary<string, string?> { [PhotoSettingKeys.PrivateApiHost] = canned.Origin });

        var loader = new Download_hashtagImages();
        world.Run(loader, "dogs");

        Assert.All(loader.GetPosts()!._p, p => Assert.Equal("#dogs", p.usernameFrom));
        // All six posts belong to one account and each still gets its own lookup, so neither a
        // failure nor a repeated owner stops the next one.
        Assert.Equal(6, canned.Paths.Count);
        Assert.All(canned.Paths, p => Assert.Matches("^/api/v1/users/[0-9]+/info/$", p));
    }

    [Fact]
    public async Task A_post_without_caption_or_image_still_takes_its_place()
    {
        using var library = new LibraryBuilder();
        var codes = library.AddAccount("plain", 6, i => i == 2 ? null : "caption " + i);
        library.AddHashtag("plain", codes);
        library.Write();
        await using var world = await LoaderWorld.StartAsync(library);
        // Deleted after the library was written, so the tag page still lists the post but its
        // image cannot be served. Position 3 here is posts[3] below, a different post from the one
        // without a caption.
        File.Delete(library.PhotoFile(codes[3]));

        var loader = new Download_hashtagImages();
        world.Run(loader, "plain");

        var posts = loader.GetPosts()!._p;
        Assert.Null(posts[2].description);
        Assert.Equal("caption 3", posts[3].description);
        Assert.Equal(PlaceholderPhoto.Size, posts[3].StandartTexture!.Width);
        Assert.NotNull(posts[3].StandartTexture!.Pixels);
        Assert.Equal(6, world.Manager.GetCount());
        Assert.Contains(world.Log.Lines, l => l.EndsWith(": Error", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("not an address")]
    public async Task An_image_address_that_is_not_a_web_address_is_not_fetched(string address)
    {
        using var library = new LibraryBuilder();
        await using var canned = await CannedAnswers.StartAsync(TagPageWithImages(address));
        // The tag page comes from the canned server while owner lookups still go to the library's
        // service, so the image address is the only odd part of the page.
        await using var world = await LoaderWorld.StartAsync(library.Write(), new Dictionary<string, string?> { [PhotoSettingKeys.WebHost] = canned.Origin });

        var loader = new Download_hashtagImages();
        world.Run(loader, "odd");

        // Not one image came, so the run fails rather than dealing six placeholders.
        Assert.Equal(0, world.Manager.GetCount());
        Assert.Equal(DownloadManager.notFoundError, loader.GetPosts()!.AccountKey);
        Assert.Single(world.Errors);
        Assert.Contains(world.Log.Lines, l => l.EndsWith("not a web address", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Thirteen_requests_go_out_one_at_a_time_owner_then_image()
    {
        using var library = new LibraryBuilder();
        await using var canned = await CannedAnswers.StartAsync("");
        // Filled in after the start because the image address needs the server's origin, which is
        // known only once it runs. Owner and image requests get this same page back, which does
        // not matter here, as only the order of requests is checked.
        canned.Body = TagPageWithImages(canned.Origin + "/image");
        // Keeps each request open long enough for two overlapping ones to be seen by MostAtOnce.
        canned.Delay = TimeSpan.FromMilliseconds(20);
        await using var world = await LoaderWorld.StartAsync(library.Write(), new Dictionary<string, string?> { [PhotoSettingKeys.WebHost] = canned.Origin, [PhotoSettingKeys.PrivateApiHost] = canned.Origin });

        world.Run(new Download_hashtagImages(), "order");

        // One page and six pairs of owner and image, 1 + 6 * 2 = 13 requests. The image path
        // repeats because every post carries the same address.
        Assert.Equal(
            ["/explore/tags/order/?__a=1", .. Enumerable.Range(0, 6).SelectMany(i => new[] { $"/api/v1/users/{i}/info/", "/image" })],
            canned.Paths);
        Assert.Equal(1, canned.MostAtOnce);
    }

    [Fact]
    public async Task A_stopped_load_sends_no_request_after_the_one_under_way()
    {
        using var library = new LibraryBuilder();
        await using var canned = await CannedAnswers.StartAsync("");
        canned.Body = TagPageWithImages(canned.Origin + "/image");
        // Slow enough that the stop below comes well before the 13 requests could finish.
        canned.Delay = TimeSpan.FromMilliseconds(100);
        await using var world = await LoaderWorld.StartAsync(library.Write(), new Dictionary<string, string?> { [PhotoSettingKeys.WebHost] = canned.Origin, [PhotoSettingKeys.PrivateApiHost] = canned.Origin });

        world.Start(new Download_hashtagImages(), "stopped");
        // By the third path the page and the first owner lookup have been asked for and the first
        // image is under way, so the stop lands in the middle of the load.
        Assert.True(world.Host.RunUntil(() => canned.Paths.Count >= 3));
        world.Manager.StopLoading();
        var atStop = canned.Paths.Count;

        // Every request chain has ended once nothing is under way: a request sent after the stop has been counted by then.
        Assert.True(world.Host.RunUntil(() => world.Host.World.Background.Pending == 0));

        // One more than at the stop is allowed, for a request already on its way that the server
        // had not yet recorded.
        Assert.InRange(canned.Paths.Count, atStop, atStop + 1);
        Assert.True(canned.Paths.Count < 13);
    }

    /// <summary>
    /// Builds a tag page with six posts that share one image address. The owner ids "0" to "5"
    /// follow the posts' order, which lets the order test predict each lookup path; captions and a
    /// count are left out.
    /// </summary>
    private static string TagPageWithImages(string address)
    {
        var edges = new JsonArray([.. Enumerable.Range(0, 6).Select(i => (JsonNode)new JsonObject
        {
            ["node"] = new JsonObject
            {
                ["shortcode"] = "S" + i,
                ["display_url"] = address,
                ["owner"] = new JsonObject { ["id"] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            },
        })]);
        var page = new JsonObject { ["graphql"] = new JsonObject { ["hashtag"] = new JsonObject { ["edge_hashtag_to_media"] = new JsonObject { ["edges"] = edges } } } };
        return page.ToJsonString();
    }
}
