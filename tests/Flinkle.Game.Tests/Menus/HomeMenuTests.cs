/*
 * Presses the home menu's buttons in a running MenuWorld and checks where each press leads. Every
 * test starts its own world, steps frames or waits with Until for a condition, then reads the
 * recorded events, the current scene and the list of browsers. A browser in that list means that a
 * sign-in was opened, so its count separates the logged-out paths from the logged-in ones.
 */
using System.Numerics;
using Flinkle.Game.Menus;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.Menus.Support;

namespace Flinkle.Game.Tests.Menus;

public sealed class HomeMenuTests
{
    [Theory]
    [InlineData("SoundButton")]
    [InlineData("MusicButton")]
    public async Task A_home_toggle_press_sends_its_event_once(string button)
    {
        await using var w = await MenuWorld.StartAsync();
        w.Click(button);
        // Two presses must give exactly two events: a handler attached twice would give four, and
        // one that works only once would give one.
        w.Click(button);
        w.Host.Frames(2);

        Assert.Equal(2, w.Recorded.Count("click:" + button));
    }

    [Fact]
    public async Task Play_logged_out_starts_the_sign_in_and_stays_home()
    {
        await using var w = await MenuWorld.StartAsync();
        w.Click("PlayButton");
        // Waiting for the load call, not just for the browser, matters because LastLoad is read
        // below.
        Assert.True(w.Until(() => w.Browsers.Count == 1 && w.Browsers[0].Calls.Any(c => c.StartsWith("load:", StringComparison.Ordinal))));
        w.Host.Frames(3);

        Assert.Contains("/oauth/authorize/?client_id=", w.Browsers[0].LastLoad, StringComparison.Ordinal);
        Assert.Equal("HomeScene", w.Scene);
        Assert.Null(w.World.FindByName("LoadingBar"));
    }

    [Fact]
    public async Task The_home_menu_moves_while_idle_and_play_still_takes_a_click()
    {
        await using var w = await MenuWorld.StartAsync();
        var title = w.World.FindByName("HomeTitle")!;
        var label = w.World.FindByName("PlayButton")!.FindChild("Label")!;
        var heights = new HashSet<float>();
        var scales = new HashSet<float>();
        // Forty samples, 0.1 seconds apart, cover four seconds of movement. The checks use the
        // extremes of the samples, so they do not depend on the phase in which the motion starts.
        for (var i = 0; i < 40; i++)
        {
            w.Host.RunFor(0.1);
            heights.Add(title.LocalPosition.Y);
            scales.Add(label.LocalScale.X);
        }

        Assert.InRange(heights.Max() - heights.Min(), 10, 30);
        // The label rests at about its normal size and swells by roughly 5 percent at its peak.
        Assert.InRange(scales.Min(), 0.99f, 1.01f);
        Assert.InRange(scales.Max(), 1.03f, 1.07f);
        Assert.True(w.World.FindByName("Twinkles")!.GetComponent<Flinkle.Engine.Particles.ParticleEmitter>()!.AliveCount > 0);

        w.Click("PlayButton");
        Assert.True(w.Until(() => w.Browsers.Count == 1));
    }

    [Fact]
    public async Task The_play_transition_outside_the_home_scene_is_the_kit_s_fade()
    {
        await using var w = await MenuWorld.StartAsync();
        w.World.Scenes.LoadScene(PreloadingManager.GameScene);
        w.Host.Frames(2);
        // Nobody is signed in here, yet the press must go straight to the target scene: outside
        // home the transition asks for no account, which the empty browser list confirms.
        var play = w.World.CreateUIObject("PlayButton").AddComponent<PlayButtonTransition>(t => t.TargetScene = PreloadingManager.LevelScene);

        play.PerformTransition();
        Assert.NotNull(w.World.FindObjectOfType<Match3.Scenes.SceneTransition>());
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        Assert.Empty(w.Browsers);
    }

    [Fact]
    public async Task Play_logged_in_runs_the_own_account_flow_to_the_level_map()
    {
        await using var w = await MenuWorld.StartAsync();
        await w.SignInAsync();
        w.Click("PlayButton");
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        // SignInAsync opens no browser itself, so one found here would have come from the play
        // button.
        Assert.Empty(w.Browsers);
    }

    [Fact]
    public async Task My_photos_opens_the_loading_bar_in_the_same_frame_when_logged_in_and_sends_its_event_either_way()
    {
        await using var w = await MenuWorld.StartAsync();
        w.Click("MyAccButton");
        Assert.Single(w.Browsers);
        Assert.Equal(1, w.Recorded.Count("click:MyAccButton"));

        // The browser from the first press stays in the list after this sign-in. The count of one
        // at the end therefore proves that the second press opened no other.
        await w.SignInAsync();
        w.Login.CloseLogin();
        // The handler is called directly, with no frame stepped before the next check, so the
        // loading bar has to be created within the call itself.
        w.Object("MyAccButton").GetComponent<OpenCanvas>()!.OnClick();
        Assert.NotNull(w.World.FindByName(Scenes.UI.LoadingBarTemplate.Name));
        Assert.Equal(2, w.Recorded.Count("click:MyAccButton"));
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        Assert.Single(w.Browsers);
    }

    [Fact]
    public async Task The_game_modes_button_reveals_once()
    {
        await using var w = await MenuWorld.StartAsync();
        w.Click("GameModesButton");
        // The second press comes 0.3 seconds after the first, before the full wait for the reveal.
        // It must neither send a second event nor disturb the final positions checked below.
        w.Host.RunFor(0.3);
        w.Click("GameModesButton");
        w.Host.RunFor(1.5);

        Assert.Equal(1, w.Recorded.Count("click:OpenGameModes"));
        // The opening button still exists after the reveal but is scaled to nothing, so its scale
        // is checked and not its absence.
        Assert.Equal(Vector2.Zero, w.World.FindByName("GameModes")!.FindChild("GameModesButton")!.LocalScale);
        Assert.Equal(new Vector2(-240, -150), w.Object("RandomTagButton").LocalPosition);
        Assert.Equal(new Vector2(240, -150), w.Object("RandomAccountButton").LocalPosition);
        Assert.Equal(new Vector2(0, 220), w.Object("RulesButton").LocalPosition);
        Assert.Equal(Vector2.One, w.Object("RandomButton").LocalScale);
    }

    [Fact]
    public async Task The_gallery_button_starts_no_flow_and_opens_only_the_picker()
    {
        await using var w = await MenuWorld.StartAsync();
        w.Click("StorageButton");
        w.Host.Frames(3);

        Assert.NotNull(w.World.FindByName("GalleryPicker"));
        Assert.Null(w.World.FindByName(Scenes.Menus.SearchPanelTemplate.AccountName));
        Assert.Empty(w.Successes);
        Assert.Equal(1, w.Recorded.Count("click:StorageButton"));
    }

    [Fact]
    public async Task Random_mode_draws_a_preset_and_a_new_visit_of_home_clears_it()
    {
        await using var w = await MenuWorld.StartAsync();
        var random = w.World.FindByName("GameModes")!.FindChild("RandomButton")!.GetComponent<RandomAll>()!;
        Assert.Equal(["cats", "dogs", "nature", "funny", "cars", "sport"], random.Hashtags);
        // Counting distinct names catches a repeated account, which would bring six entries down
        // to five.
        Assert.Equal(6, random.Accounts.Distinct().Count());

        random.Pick(1, 2, "RandomModeButton");
        // Checked without stepping a frame in between: the loading display must already exist when
        // Pick returns.
        Assert.True(w.World.FindByName("RandomLoading") is not null);
        Assert.True(w.Until(() => w.Scene == PreloadingManager.GameScene));
        Assert.Equal(MenuWorld.Tag, DownloadManager.instance!.GetPosts().AccountKey);
        Assert.True(HomeMenu.RandomSelected);

        // RandomSelected belongs to the type and not to a scene object, so loading another scene
        // does not reset it by itself. The new visit of home has to clear it.
        w.World.Scenes.LoadScene("HomeScene");
        w.Host.Frames(2);
        Assert.False(HomeMenu.RandomSelected);
        Assert.True(w.Object("ContinueButton").ActiveSelf);
    }
}
