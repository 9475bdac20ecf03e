/*
 * Runs account and hashtag searches from the panels that the home buttons open. Open clicks the
 * button and returns the panel's FindAccount_ui; a test then fills the field, presses search and
 * waits either for the level map or for the input to come back. The panel hides its input while a
 * search runs, so an active input afterwards marks a failure. Errors and Successes show what the
 * download flow reported, and the recorded activities show what the panel made of it.
 */
using Flinkle.Game.Menus;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Scenes.Menus;
using Flinkle.Game.Tests.Menus.Support;
using Flinkle.Game.UI;
using Flinkle.Match3.Settings;

namespace Flinkle.Game.Tests.Menus;

public sealed class SearchPanelTests
{
    private const string EnglishTooShort = "Too short: type at least 3 characters.";

    [Theory]
    [InlineData("al", false)]
    [InlineData("  ", false)]
    [InlineData("   ", false)]
    [InlineData(" al  ", false)]
    [InlineData("@al", false)]
    [InlineData("ali", true)]
    [InlineData("#al", true)]
    public async Task Texts_shorter_than_three_units_once_trimmed_are_refused_and_longer_ones_are_searched(string typed, bool searched)
    {
        await using var w = await MenuWorld.StartAsync();
        var panel = Open(w, "FindUserButton", SearchPanelTemplate.AccountName);
        panel.InputField!.Text = typed;
        w.Click("SearchButton");

        Assert.Equal(searched ? string.Empty : EnglishTooShort, panel.Error_tex!.Value);
        Assert.Equal(searched ? 0 : 1, w.Recorded.Count("activity:TooShortForFind"));
        Assert.Equal(searched, !panel.InputObject!.ActiveSelf);
        if (searched)
        {
            // Nobody has that name: the error comes back under the input.
            Assert.True(w.Until(() => panel.InputObject.ActiveSelf));
            Assert.Equal(LocalizationManager.instance!.GetLocalizedValue(DownloadManager.notFoundError), panel.Error_tex.Value);
            Assert.Contains(w.Log.Lines, l => l.EndsWith("searching...", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("eng", EnglishTooShort)]
    [InlineData("ru", "Слишком коротко: введите не менее 3 символов.")]
    public async Task Too_short_says_the_minimum_in_the_players_language(string language, string expected)
    {
        await using var w = await MenuWorld.StartAsync();
        // The setting reads back at once while its file still loads off the main thread: wait for the switch itself.
        var switched = false;
        // Subscribed before the language is set, so the switch cannot be missed.
        LocalizationManager.instance!.LanguageChanged += () => switched = true;
        PlayerSettings.Of(w.World).Language = language;
        Assert.True(w.Until(() => switched));
        w.Host.Frames(3);
        var panel = Open(w, "HashtagButton", SearchPanelTemplate.HashtagName);
        // The hashtag panel drops its mark and the space, which leaves "ab", one short of the
        // minimum.
        panel.InputField!.Text = "#ab ";
        w.Click("SearchButton");

        Assert.Equal(expected, panel.Error_tex!.Value);
        // Ties the number in the text to the constant: changing MinimumLength without changing
        // both translations fails here.
        Assert.Contains(FindAccount_ui.MinimumLength.ToString(System.Globalization.CultureInfo.InvariantCulture), expected, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("HashtagButton", SearchPanelTemplate.HashtagName, "#" + MenuWorld.Tag + " ")]
    [InlineData("HashtagButton", SearchPanelTemplate.HashtagName, "  " + MenuWorld.Tag)]
    [InlineData("FindUserButton", SearchPanelTemplate.AccountName, " @" + MenuWorld.Account + " ")]
    public async Task A_name_typed_with_spaces_or_its_mark_is_found(string button, string panelName, string typed)
    {
        await using var w = await MenuWorld.StartAsync();
        var panel = Open(w, button, panelName);
        panel.InputField!.Text = typed;
        w.Click("SearchButton");

        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        // An error here would mean that an attempt failed before the name was found.
        Assert.Empty(w.Errors);
    }

    [Fact]
    public async Task After_a_failure_the_panel_searches_again_with_one_subscription()
    {
        await using var w = await MenuWorld.StartAsync();
        var panel = Open(w, "HashtagButton", SearchPanelTemplate.HashtagName);
        panel.InputField!.Text = "few";
        w.Click("SearchButton");
        Assert.True(w.Until(() => panel.InputObject!.ActiveSelf));
        Assert.Equal(LocalizationManager.instance!.GetLocalizedValue(DownloadManager.less6Error), panel.Error_tex!.Value);

        w.Click("SearchButton");
        // The error count is awaited along with the input, because an active input alone could
        // still be the one left by the first failure.
        Assert.True(w.Until(() => w.Errors.Count == 2 && panel.InputObject!.ActiveSelf));
        w.Host.Frames(3);
        // Two searches must report two failures. A handler left over from the first search would
        // report the second one twice and make it three.
        Assert.Equal(2, w.Recorded.Count("activity:FindAccOrHashtagFail"));

        panel.InputField.Text = MenuWorld.Tag;
        w.Click("SearchButton");
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        // The earlier failures must leave no extra handler for success either.
        Assert.Equal(1, w.Recorded.Count("activity:FindAccOrHashtagSuccess"));
    }

    [Fact]
    public async Task A_found_account_reports_success_once_though_the_manager_succeeds_twice()
    {
        await using var w = await MenuWorld.StartAsync();
        var panel = Open(w, "FindUserButton", SearchPanelTemplate.AccountName);
        panel.InputField!.Text = MenuWorld.Account;
        w.Click("SearchButton");
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));

        // The flow itself reports success twice for an account, so the panel has to ignore the
        // second report to send a single activity.
        Assert.Equal(2, w.Successes.Count);
        Assert.Equal(1, w.Recorded.Count("activity:FindAccOrHashtagSuccess"));
        Assert.Equal(1, w.Recorded.Count("click:FindAccOrHashtagButton"));
    }

    [Fact]
    public async Task Closing_the_panel_does_not_stop_the_running_flow()
    {
        await using var w = await MenuWorld.StartAsync();
        var panel = Open(w, "HashtagButton", SearchPanelTemplate.HashtagName);
        panel.InputField!.Text = MenuWorld.Tag;
        w.Click("SearchButton");
        // Closed straight after the search starts, while the flow is still running.
        w.Click("CloseButton");
        w.Host.RunFor(0.5);

        Assert.False(panel.IsAlive);
        Assert.Equal(1, w.Recorded.Count("click:FindAccountOrHashtagCloseButton"));
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        // The flow reaches the level map without the panel, but the success activity is sent by
        // the panel, so none is recorded.
        Assert.Equal(0, w.Recorded.Count("activity:FindAccOrHashtagSuccess"));
    }

    [Fact]
    public async Task The_search_result_panel_shows_not_found_at_once_and_closes_the_current_panel_three_seconds_later()
    {
        await using var w = await MenuWorld.StartAsync();
        Open(w, "FindUserButton", SearchPanelTemplate.AccountName);
        // Opened through the controller after the search panel, which makes this loading bar the
        // current panel that has to close.
        var current = CanvasController.instance!.OpenCanvas(Scenes.UI.LoadingBarTemplate.Build);
        w.Host.RunFor(0.5);
        var result = w.World.FindByName(SearchPanelTemplate.AccountName)!.FindChild("SearchLoading")!.GetComponent<FindUserLoading>()!;
        // No search is running, so the result display is switched on by hand.
        result.GameObject.SetActive(true);

        result.CanvasControllerClose();
        Assert.Equal(LocalizationManager.instance!.GetLocalizedValue(DownloadManager.notFoundError), result._ErrorText!.Value);
        Assert.False(result._RollingIcon!.ActiveSelf);
        // The two waits bracket the three seconds: the bar is still there after 2.8 and gone after
        // 3.4.
        w.Host.RunFor(2.8);
        Assert.True(current.IsAlive);
        w.Host.RunFor(0.6);
        Assert.False(current.IsAlive);
    }

    /// <summary>
    /// Expects the button's first click in this world, since the event count must be exactly one. A
    /// second call with the same button would fail.
    /// </summary>
    private static FindAccount_ui Open(MenuWorld w, string button, string panel)
    {
        w.Click(button);
        Assert.Equal(1, w.Recorded.Count("click:" + button));
        return w.World.FindByName(panel)!.GetComponent<FindAccount_ui>()!;
    }
}
