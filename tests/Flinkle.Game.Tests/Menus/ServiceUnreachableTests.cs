/*
 * Drives three menu flows in a headless world (the search panels, a random preset and the
 * signed-in user's own photos) while the photo service is down, and the search panels also with an
 * unknown name. Each test builds its own MenuWorld and, for an outage, stops the service before
 * the click that sends the request. It waits for the failure to show, restarts the service on the
 * same port and presses the retry button. Success is read from the active scene's name and, for
 * two flows, from the key of the posts DownloadManager then holds.
 */
using Flinkle.Game.Menus;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Scenes.Menus;
using Flinkle.Game.Tests.Menus.Support;
using Flinkle.Game.Tests.PhotoSources.Support;

namespace Flinkle.Game.Tests.Menus;

/// <summary>
/// Every screen that shows a load's failure, with the photo service stopped: it says the service cannot be
/// reached and offers Retry, which sends the same request and works once the service is back. A name the running
/// service does not know keeps its own text and gets no Retry.
/// </summary>
public sealed class ServiceUnreachableTests
{
    private const string Unreachable = "Can't reach the photo service. Check your connection and try again.";

    [Theory]
    [InlineData("HashtagButton", SearchPanelTemplate.HashtagName, MenuWorld.Tag, PreloadingManager.LevelScene)]
    [InlineData("FindUserButton", SearchPanelTemplate.AccountName, MenuWorld.Account, PreloadingManager.LevelScene)]
    public async Task A_search_panel_says_the_service_cannot_be_reached_and_its_retry_sends_the_same_search(string button, string panelName, string typed, string scene)
    {
        await using var w = await MenuWorld.StartAsync();
        await w.StopServiceAsync();
        w.Click(button);
        var panel = w.World.FindByName(panelName)!.GetComponent<FindAccount_ui>()!;
        panel.InputField!.Text = typed;
        w.Click("SearchButton");

        // Taken from the panel once, because the same two objects are checked through the failed
        // search, the failed retry and the working one.
        var input = panel.InputObject!;
        var retry = panel.RetryButton!;
        Assert.True(w.Until(() => input.ActiveSelf));
        Assert.Equal(Unreachable, panel.Error_tex!.Value);
        Assert.True(retry.ActiveSelf);

        // A retry while the service is still away says so again.
        w.Click("RetryButton");
        // A press on Retry hides the button, as the check after the last press shows, so this wait
        // ends on the second failure and not on what the first left on screen.
        Assert.True(w.Until(() => input.ActiveSelf && retry.ActiveSelf));
        // One error from the search and one from the retry. The count must still be 2 after the
        // last retry, which shows that it succeeded without another error.
        Assert.Equal(2, w.Errors.Count);

        // Retry repeats the request that failed, not whatever the field holds by now.
        panel.InputField.Text = "something else";
        await w.StartServiceAgainAsync();
        w.Click("RetryButton");
        // Checked straight after Click, which runs only two frames, so the button must go when the
        // request is sent and not when the answer arrives.
        Assert.False(retry.ActiveSelf);
        Assert.True(w.Until(() => w.Scene == scene));
        Assert.Equal(2, w.Errors.Count);
    }

    [Theory]
    [InlineData("HashtagButton", SearchPanelTemplate.HashtagName)]
    [InlineData("FindUserButton", SearchPanelTemplate.AccountName)]
    public async Task A_name_the_service_does_not_know_keeps_its_text_and_offers_no_retry(string button, string panelName)
    {
        await using var w = await MenuWorld.StartAsync();
        w.Click(button);
        var panel = w.World.FindByName(panelName)!.GetComponent<FindAccount_ui>()!;
        panel.InputField!.Text = "nobody_by_that_name";
        w.Click("SearchButton");

        // The input coming back marks the end of the search; checking the text or the missing
        // Retry earlier could pass before any answer had come.
        Assert.True(w.Until(() => panel.InputObject!.ActiveSelf));
        Assert.Equal("We couldn't find that account or hashtag.", panel.Error_tex!.Value);
        Assert.False(panel.RetryButton!.ActiveSelf);
    }

    [Fact]
    public async Task A_random_preset_the_service_cannot_answer_offers_a_retry_that_goes_to_the_board()
    {
        await using var w = await MenuWorld.StartAsync();
        await w.StopServiceAsync();
        var random = w.World.FindByName("GameModes")!.FindChild("RandomButton")!.GetComponent<RandomAll>()!;
        // Calls Pick directly so that the test fixes the preset. The last argument is the button
        // name that analytics records.
        random.Pick(1, 2, "RandomModeButton");

        Assert.True(w.Until(() => w.World.FindByName("RandomRetryButton") is not null));
        Assert.Equal(Unreachable, w.Text("RandomError"));
        await w.StartServiceAgainAsync();
        w.Click("RandomRetryButton");

        // The display rolls again while the same preset loads.
        Assert.Equal(string.Empty, w.Text("RandomError"));
        Assert.Null(w.World.FindByName("RandomRetryButton"));
        Assert.True(w.Until(() => w.Scene == PreloadingManager.GameScene));
        Assert.Equal(MenuWorld.Tag, DownloadManager.instance!.GetPosts().AccountKey);
        // Still one click entry after the retry: loading the preset again must not count as a
        // second choice of the mode.
        Assert.Equal(1, w.Recorded.Count("click:RandomModeButton"));
    }

    [Fact]
    public async Task The_own_photos_the_service_cannot_answer_open_a_notice_whose_retry_loads_them()
    {
        await using var w = await MenuWorld.StartAsync();
        // Must come before the service stops, because the token is fetched from the running
        // service. Tokens are stored on disk, so this one still holds after the restart.
        await w.SignInAsync();
        await w.StopServiceAsync();
        w.Click("MyAccButton");

        Assert.True(w.Until(() => w.World.FindByName(ServiceRetryNoticeTemplate.Name) is not null));
        Assert.Equal(Unreachable, w.Text("ServiceRetryMessage"));
        await w.StartServiceAgainAsync();
        w.Click("ServiceRetryButton");

        // The notice must be gone within the two frames of the click, before the reload has led to
        // the level map.
        Assert.Null(w.World.FindByName(ServiceRetryNoticeTemplate.Name));
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        Assert.Equal(LibraryBuilder.SignInUser, DownloadManager.instance!.GetPosts().AccountKey);
    }
}
