/*
 * Runs the preloading flows for hashtags, accounts, the player's own account and the cache against
 * MenuWorld's local service. A test starts a flow by a direct call or a click, steps the host
 * until something observable happens, then checks the raised errors and successes, the saved posts
 * file and the active scene. A good run saves the posts and leaves the home scene; a failed one
 * must stay there and leave the file as it was.
 */
using Flinkle.Engine.Core;
using Flinkle.Game.Menus;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.Menus.Support;
using Flinkle.Game.Tests.PhotoSources.Support;
using Flinkle.Game.UI;
using Flinkle.Match3.Services;

namespace Flinkle.Game.Tests.Menus;

public sealed class PreloadingFlowTests
{
    [Fact]
    public async Task The_cache_flow_without_a_saved_list_runs_nothing_and_keeps_the_posts()
    {
        await using var w = await MenuWorld.StartAsync();
        // A complete run first, so that the manager holds posts and the level map is open.
        // Deleting the file then leaves the cache flow without a list, while the posts in memory
        // could still be lost.
        PreloadingManager.instance!._PreloadHashtagImages(MenuWorld.Tag);
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        File.Delete(w.PostsFile);
        var posts = DownloadManager.instance!.GetCount();

        PreloadingManager.instance._LoadFromCache();
        w.Host.Frames(5);

        Assert.Equal(6, posts);
        Assert.Equal(posts, DownloadManager.instance.GetCount());
        Assert.Equal(PreloadingManager.LevelScene, w.Scene);
    }

    /// <summary>
    /// The first name doesn't exist; the second exists but has only 3 posts. Both end in the same
    /// log line.
    /// </summary>
    [Theory]
    [InlineData("nobody_here")]
    [InlineData("tiny")]
    public async Task An_account_that_fails_its_check_loads_nothing_saves_nothing_and_closes_the_loading_panel(string account)
    {
        await using var w = await MenuWorld.StartAsync();
        var panel = LoadingPanel(w.World);

        PreloadingManager.instance!._PreloadAccountImages(account);
        Assert.True(w.Until(() => w.Errors.Count == 1));
        // The extra frames give a second close or a late save time to show before the counts are
        // checked.
        w.Host.Frames(3);

        Assert.Empty(w.Successes);
        Assert.False(File.Exists(w.PostsFile));
        Assert.Equal(1, panel.Closes);
        Assert.Equal("HomeScene", w.Scene);
        Assert.Contains(w.Log.Lines, l => l.EndsWith("Account not found", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_found_account_succeeds_twice_saves_and_opens_the_level_map_a_second_later()
    {
        await using var w = await MenuWorld.StartAsync();
        PreloadingManager.instance!._PreloadAccountImages(MenuWorld.Account);
        Assert.True(w.Until(() => w.Successes.Count == 2));
        Assert.True(w.Until(() => File.Exists(w.PostsFile)));
        // Taken when the file is first seen, while the home scene is still active, so saving comes
        // before the scene change. Both moments are noticed only between frames, hence a range
        // around one second instead of an exact value.
        var saved = w.World.Time.Time;
        Assert.Equal("HomeScene", w.Scene);

        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        Assert.InRange(w.World.Time.Time - saved, 0.95, 1.2);
        // The account has 8 posts, of which 6 are saved.
        Assert.Equal(6, DataSave.GetpostsData(w.World.Folders)!.Posts!.Count);
    }

    /// <summary>
    /// A saved next level of 5 selects level 5. The 0 stands for no saved value: the key is left
    /// unset and level 1 is selected.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 1)]
    public async Task Random_mode_goes_to_the_board_at_the_next_level(int nextLevel, int selected)
    {
        await using var w = await MenuWorld.StartAsync();
        if (nextLevel > 0)
        {
            w.World.Prefs.SetInt(PreloadingManager.NextLevelKey, nextLevel);
        }

        // With this switch on, a hashtag flow ends on the board instead of the level map.
        HomeMenu.RandomSelected = true;
        PreloadingManager.instance!._PreloadHashtagImages(MenuWorld.Tag);
        Assert.True(w.Until(() => w.Scene == PreloadingManager.GameScene));
        Assert.Equal(selected, KitServices.Of(w.World).GameManager.SelectedLevel);
    }

    [Fact]
    public async Task The_own_account_flow_opens_the_level_map_even_in_random_mode()
    {
        await using var w = await MenuWorld.StartAsync();
        await w.SignInAsync();
        // The same switch that sends a hashtag flow to the board must have no effect here.
        HomeMenu.RandomSelected = true;
        PreloadingManager.instance!._PreloadFromSelfImages(w.Stats.playerSettings.Token);
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        Assert.Equal(6, DataSave.GetpostsData(w.World.Folders)!.Posts!.Count);
    }

    [Fact]
    public async Task A_refused_own_account_load_keeps_the_saved_photos_and_the_home_menu()
    {
        await using var w = await MenuWorld.StartAsync();
        // The first, successful run exists to leave a posts file whose text can be compared after
        // the refused load.
        PreloadingManager.instance!._PreloadHashtagImages(MenuWorld.Tag);
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        w.World.Scenes.LoadScene("HomeScene");
        w.Host.Step();
        var before = File.ReadAllText(w.PostsFile);

        // A pair is stored, so the player counts as signed in, but the service refuses its token.
        // The click then takes the same way as a player would, loading bar included.
        w.Stats.playerSettings = new Game.GameLayer.AccountPair("ghost", "not-a-token");
        w.Click("MyAccButton");
        Assert.NotNull(w.World.FindByName(Scenes.UI.LoadingBarTemplate.Name));
        Assert.True(w.Until(() => w.Errors.Count == 1));
        // Longer than the one second a successful flow waits before it opens the level map, so a
        // wrong scene change would have happened by now.
        w.Host.RunFor(1.5);

        Assert.Null(w.World.FindByName(Scenes.UI.LoadingBarTemplate.Name));
        Assert.Equal(w.Errors[0], w.Text("HomeStatus"));

        Assert.Equal(before, File.ReadAllText(w.PostsFile));
        Assert.Equal("HomeScene", w.Scene);
        // Saving also refuses by itself: a list whose account key is the not-found error returns
        // false and leaves the file unchanged.
        Assert.False(DataSave.SavePostsInfo(w.World.Folders, new root_posts { AccountKey = DownloadManager.notFoundError }));
        Assert.Equal(before, File.ReadAllText(w.PostsFile));
    }

    [Fact]
    public async Task A_run_where_not_one_image_arrives_fails_and_saves_nothing()
    {
        await using var w = await MenuWorld.StartAsync(more: library =>
        {
            var codes = library.AddAccount("broken", 6);
            library.AddHashtag("broken", codes);
        });
        // The library is already written and served, so the six posts are still listed and only
        // their image files, p0 to p5, are gone.
        foreach (var code in Enumerable.Range(0, 6))
        {
            File.Delete(w.Library.PhotoFile($"C{_brokenId}p{code}"));
        }

        PreloadingManager.instance!._PreloadHashtagImages("broken");
        Assert.True(w.Until(() => w.Errors.Count == 1));
        w.Host.RunFor(1.5);

        Assert.Equal(LocalizationManager.instance!.GetLocalizedValue(DownloadManager.notFoundError), w.Errors[0]);
        Assert.Empty(w.Successes);
        Assert.False(File.Exists(w.PostsFile));
        Assert.Equal("HomeScene", w.Scene);
    }

    [Fact]
    public async Task A_run_where_some_images_fail_keeps_placeholders_for_those_posts()
    {
        await using var w = await MenuWorld.StartAsync(more: library =>
        {
            var codes = library.AddAccount("broken", 6);
            library.AddHashtag("broken", codes);
        });
        // Only the third image is missing. Its post stays in the list at index 2 with the
        // placeholder, so the count remains 6 and the other posts keep their positions.
        File.Delete(w.Library.PhotoFile($"C{_brokenId}p2"));

        PreloadingManager.instance!._PreloadHashtagImages("broken");
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));

        Assert.Empty(w.Errors);
        Assert.Equal(6, DownloadManager.instance!.GetCount());
        Assert.Equal("placeholder photo", DownloadManager.instance.GetPosts()._p[2].StandartTexture!.Name);
    }

    // "alice", "tiny" and "selfie" take the ids 1000 to 1002.
    private const string _brokenId = "1003";

    /// <summary>
    /// Puts a panel with the loading tag into the scene, so that a flow closing the loading panel
    /// reaches a counter the test can read.
    /// </summary>
    private static RecordingPanel LoadingPanel(World world)
    {
        var o = world.CreateUIObject("SearchResult");
        o.Tag = HomeTags.Loading;
        return o.AddComponent<RecordingPanel>();
    }

    /// <summary>
    /// Closing only counts and doesn't call the base method, so the panel stays in the scene and a
    /// second close would be counted too.
    /// </summary>
    private sealed class RecordingPanel : ui_basement
    {
        public int Closes { get; private set; }

        public override void CanvasControllerClose() => Closes++;
    }
}
