/*
 * Sets one web limit low when the LoaderWorld starts, then runs the hashtag loader to its end. An
 * answer beyond its limit must end in notFoundError as the account key, the same outcome as an
 * unknown tag. The limits are passed as settings, so they have to be in place before the world
 * starts.
 */
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.PhotoSources.Support;

namespace Flinkle.Game.Tests.PhotoSources;

/// <summary>Answers are read within the web settings' time-out and size limits; what falls outside counts as no answer.</summary>
public sealed class AnswerLimitTests
{
    [Fact]
    public async Task A_tag_page_that_comes_too_late_is_no_answer()
    {
        using var library = new LibraryBuilder();
        await using var canned = await CannedAnswers.StartAsync("{}");
        // The answer takes 5 seconds against a limit of 0.3, a gap wide enough to hold on a slow
        // machine.
        canned.Delay = TimeSpan.FromSeconds(5);
        await using var world = await LoaderWorld.StartAsync(library.Write(), new Dictionary<string, string?>
        {
            [PhotoSettingKeys.WebHost] = canned.Origin,
            ["Web:TimeoutSeconds"] = "0.3",
        });

        var loader = new Download_hashtagImages();
        world.Run(loader, "slow");

        Assert.Equal(DownloadManager.notFoundError, loader.GetPosts()!.AccountKey);
    }

    /// <summary>
    /// Each case lowers one limit and leaves the other as it was, so either must be enough to
    /// refuse all six images.
    /// </summary>
    [Theory]
    [InlineData("Web:MaxImagePixels", "100")]
    [InlineData("Web:MaxImageBytes", "64")]
    public async Task Images_over_the_limits_are_refused_and_a_run_without_one_image_fails(string setting, string value)
    {
        using var library = new LibraryBuilder();
        library.AddHashtag("big", library.AddAccount("large", 6));
        await using var world = await LoaderWorld.StartAsync(library.Write(), new Dictionary<string, string?> { [setting] = value });

        var loader = new Download_hashtagImages();
        world.Run(loader, "big");

        Assert.Equal(6, world.Log.Lines.Count(l => l.EndsWith(": Error", StringComparison.Ordinal)));
        // The tag page itself was read, but with all six images refused no post is left to show.
        Assert.Equal(DownloadManager.notFoundError, loader.GetPosts()!.AccountKey);
        Assert.Equal(0, world.Manager.GetCount());
    }

    [Fact]
    public async Task A_tag_page_over_the_text_limit_is_no_answer()
    {
        using var library = new LibraryBuilder();
        library.AddHashtag("wordy", library.AddAccount("writer", 6));
        // A page listing six posts is far longer than 200 bytes, so the list is refused before any
        // post is made.
        await using var world = await LoaderWorld.StartAsync(library.Write(), new Dictionary<string, string?> { ["Web:MaxTextBytes"] = "200" });

        var loader = new Download_hashtagImages();
        world.Run(loader, "wordy");

        Assert.Equal(DownloadManager.notFoundError, loader.GetPosts()!.AccountKey);
    }
}
