/*
 * Runs searches and loads against a photo service that a proxy can make fail or answer slowly, and
 * checks where the player ends up. A test sets the proxy's Picks predicate to choose requests and
 * Fault to choose what they get, then starts a flow through a search panel or directly through
 * PreloadingManager. It waits on the recorded Errors, Successes or scene, and compares the panel,
 * the saved posts file and the download manager's state. Picks may count requests, so it is set
 * just before the flow under test.
 */
using Flinkle.Game.Menus;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Scenes.Menus;
using Flinkle.Game.Scenes.UI;
using Flinkle.Game.Tests.Menus.Support;
using Flinkle.Game.Tests.PhotoSources.Support;
using Flinkle.Game.UI;

namespace Flinkle.Game.Tests.Menus;

/// <summary>Flows against a service that changes its mind or answers slowly: each ends where a player can act, and keeps the saved photos.</summary>
public sealed class FailingFlowTests
{
    /// <summary>
    /// Each row pairs a proxy fault with the key of the message expected: too few posts gives
    /// less6Error, a missing or unreadable page gives notFoundError.
    /// </summary>
    [Theory]
    [InlineData("two-posts", DownloadManager.less6Error)]
    [InlineData("no-posts", DownloadManager.less6Error)]
    [InlineData("404", DownloadManager.notFoundError)]
    [InlineData("html", DownloadManager.notFoundError)]
    public async Task An_account_whose_load_differs_from_its_check_fails_in_the_panel_and_keeps_the_saved_photos(string fault, string key)
    {
        await using var w = await MenuWorld.StartAsync(behindProxy: true);
        // A good set is saved first, so the failed load has something it could overwrite.
        var saved = SaveTag(w);
        var panel = OpenSearch(w, "FindUserButton", SearchPanelTemplate.AccountName);
        // The check's answers pass; the load's second asking of the same list (or page) gets the fault.
        var asked = 0;
        // The post-count faults replace the answer of the list query, the other two the account's
        // own page.
        var path = fault is "two-posts" or "no-posts" ? "/graphql/query/" : "/" + MenuWorld.Account + "/";
        // The path test comes first, so other requests do not advance the counter. Request 1
        // belongs to the check and passes; request 2 belongs to the load and gets the fault.
        w.Proxy!.Picks = p => p.StartsWith(path, StringComparison.Ordinal) && ++asked == 2;
        w.Proxy.Fault = Fault.All[fault];

        panel.InputField!.Text = MenuWorld.Account;
        w.Click("SearchButton");
        Assert.True(w.Until(() => w.Errors.Count == 1));
        w.Host.RunFor(1.5);

        // This one success is the check's; SaveTag cleared those of the earlier load.
        Assert.Single(w.Successes);
        Assert.Equal(LocalizationManager.instance!.GetLocalizedValue(key), w.Errors[0]);
        Assert.Equal(w.Errors[0], panel.Error_tex!.Value);
        // The input is back and the loading view gone, so the player can search again from the
        // same panel.
        Assert.True(panel.InputObject!.ActiveSelf);
        Assert.False(panel.LoadingObject!.ActiveSelf);
        Assert.Null(w.World.FindByName(LoadingBarTemplate.Name));
        Assert.Equal("HomeScene", w.Scene);
        Assert.Equal(saved, File.ReadAllText(w.PostsFile));
        // One of each: the check reported success before the load reported failure.
        Assert.Equal(1, w.Recorded.Count("activity:FindAccOrHashtagSuccess"));
        Assert.Equal(1, w.Recorded.Count("activity:FindAccOrHashtagFail"));
    }

    [Fact]
    public async Task A_newer_search_stops_a_slow_one_whose_late_answer_then_changes_nothing()
    {
        // The slow tag gets an author of its own, so any of its posts can be recognised later by
        // name.
        await using var w = await MenuWorld.StartAsync(behindProxy: true, more: library => library.AddHashtag("slowtag", library.AddAccount("slow_author", 6)));
        w.Proxy!.Picks = p => p.StartsWith("/explore/tags/slowtag/", StringComparison.Ordinal);
        w.Proxy.Fault = Fault.All["slow"];
        var first = OpenSearch(w, "HashtagButton", SearchPanelTemplate.HashtagName);
        first.InputField!.Text = "slowtag";
        // Closing the panel leaves the slow request unanswered while the second search starts.
        w.Click("SearchButton");
        w.Click("CloseButton");
        w.Host.RunFor(0.5);

        var second = OpenSearch(w, "HashtagButton", SearchPanelTemplate.HashtagName);
        second.InputField!.Text = MenuWorld.Tag;
        w.Click("SearchButton");
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        var saved = File.ReadAllText(w.PostsFile);
        // Moving on to the game scene makes a late finish visible: if the first flow were still
        // alive, its switch to the map would change the scene.
        w.World.Scenes.LoadScene(PreloadingManager.GameScene);
        w.Host.Step();
        // Well past the slow answer: nothing of the first search may come back.
        Assert.False(w.Until(() => w.Scene != PreloadingManager.GameScene, 4));

        Assert.Equal(PreloadingManager.GameScene, w.Scene);
        Assert.Single(w.Successes);
        Assert.Equal(saved, File.ReadAllText(w.PostsFile));
        Assert.DoesNotContain("slow_author", saved, StringComparison.Ordinal);
        // Checks the posts in memory as well as the file, since a late answer could change either.
        Assert.All(DownloadManager.instance!.GetPosts()._p, p => Assert.NotEqual("slow_author", p.usernameFrom));
        Assert.Equal(6, DownloadManager.instance.GetCount());
    }

    [Fact]
    public async Task A_failed_random_run_ends_random_mode_so_a_search_afterwards_opens_the_level_map()
    {
        await using var w = await MenuWorld.StartAsync();
        // Set directly, as if random mode had been chosen. The flag is static, so a failed run
        // that left it on would steer the next search.
        HomeMenu.RandomSelected = true;
        PreloadingManager.instance!._PreloadHashtagImages("few");
        Assert.True(w.Until(() => w.Errors.Count == 1));

        Assert.False(HomeMenu.RandomSelected);
        PreloadingManager.instance._PreloadHashtagImages(MenuWorld.Tag);
        // Waits for any scene other than home, so a wrong destination shows up by name in the next
        // assertion instead of as a timeout.
        Assert.True(w.Until(() => w.Scene != "HomeScene"));
        Assert.Equal(PreloadingManager.LevelScene, w.Scene);
    }

    [Fact]
    public async Task A_load_cancelled_from_its_bar_ends_its_flow()
    {
        await using var w = await MenuWorld.StartAsync(behindProxy: true);
        // Slow pictures keep the load unfinished, which leaves time to press Cancel on its bar.
        w.Proxy!.Picks = p => p.StartsWith("/media/", StringComparison.Ordinal);
        w.Proxy.Fault = Fault.All["slow"];
        PreloadingManager.instance!._PreloadHashtagImages(MenuWorld.Tag);
        Assert.True(w.Until(() => w.World.FindByName(LoadingBarTemplate.Name) is not null));
        w.Host.RunFor(0.5);

        w.Click("CancelButton");
        w.Host.RunFor(0.5);

        // Cancelling stops the flow without reporting success or error. No posts file exists
        // because this world has saved nothing before.
        Assert.False(PreloadingManager.instance.Flow!.IsRunning);
        Assert.Empty(w.Successes);
        Assert.Empty(w.Errors);
        Assert.False(File.Exists(w.PostsFile));
        Assert.Equal("HomeScene", w.Scene);
    }

    [Fact]
    public async Task A_load_where_every_image_fails_closes_its_bar_over_the_error()
    {
        await using var w = await MenuWorld.StartAsync(behindProxy: true);
        w.Proxy!.Picks = p => p.StartsWith("/media/", StringComparison.Ordinal);
        // Pages and lists pass untouched; just the pictures come back as HTML, so the load gets as
        // far as its bar and fails there.
        w.Proxy.Fault = Fault.All["html"];
        var panel = OpenSearch(w, "HashtagButton", SearchPanelTemplate.HashtagName);
        panel.InputField!.Text = MenuWorld.Tag;
        w.Click("SearchButton");
        Assert.True(w.Until(() => w.Errors.Count == 1));
        w.Host.RunFor(1.5);

        Assert.Null(w.World.FindByName(LoadingBarTemplate.Name));
        Assert.Equal(LocalizationManager.instance!.GetLocalizedValue(DownloadManager.notFoundError), panel.Error_tex!.Value);
        Assert.True(panel.InputObject!.ActiveSelf);
    }

    [Fact]
    public async Task A_load_where_some_images_fail_tells_how_many_once()
    {
        await using var w = await MenuWorld.StartAsync(behindProxy: true);
        var images = 0;
        // The pattern "is 2 or 5" binds before the and, so a picture request is counted and then
        // compared. The second and fifth of them fail, giving the count of 2 below.
        w.Proxy!.Picks = p => p.StartsWith("/media/", StringComparison.Ordinal) && ++images is 2 or 5;
        w.Proxy.Fault = Fault.All["404"];
        PreloadingManager.instance!._PreloadHashtagImages(MenuWorld.Tag);
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));

        Assert.Equal(2, DownloadManager.instance!.MissingImages);
        // Taking the notice resets it: the first call returns 2, the second 0, so the player is
        // told once.
        Assert.Equal(2, DownloadManager.instance.TakeMissingImagesNotice());
        Assert.Equal(0, DownloadManager.instance.TakeMissingImagesNotice());
    }

    /// <summary>
    /// Saves a set through a real load, returns to the home scene and gives back the file's text as
    /// the baseline to compare with. Successes are cleared so the caller counts from zero.
    /// </summary>
    private static string SaveTag(MenuWorld w)
    {
        PreloadingManager.instance!._PreloadHashtagImages(MenuWorld.Tag);
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        w.World.Scenes.LoadScene("HomeScene");
        w.Host.Step();
        w.Host.Step();
        w.Successes.Clear();
        return File.ReadAllText(w.PostsFile);
    }

    /// <summary>
    /// Finds the panel straight after the click without waiting, so the home scene must be current
    /// and its button ready.
    /// </summary>
    private static FindAccount_ui OpenSearch(MenuWorld w, string button, string panel)
    {
        w.Click(button);
        return w.World.FindByName(panel)!.GetComponent<FindAccount_ui>()!;
    }
}
