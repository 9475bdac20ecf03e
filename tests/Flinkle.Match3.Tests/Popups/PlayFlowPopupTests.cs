/*
 * Tests the popups around playing a level: start, win, lose, pause and the reshuffle message. The
 * tests press the buttons and then read the scene's recorded calls, the popup on top, the stored
 * settings or the active scene. Play and replay both depend on the lives in KitServices: with none
 * left, the player is offered lives instead of a game.
 */
using Flinkle.Match3.Audio;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;
using Flinkle.Match3.Tests.Scenes;

namespace Flinkle.Match3.Tests.Popups;

public sealed class PlayFlowPopupTests
{
    /// <summary>
    /// Level 4 with a single goal, which is why the start popup is expected to show one. It has to
    /// be written to the world's data folder before the popup loads the level.
    /// </summary>
    private const string LevelFile = """
        { "number": 4, "width": 6, "height": 6, "colours": 4, "limit": { "kind": "moves", "amount": 15 },
          "goals": [ { "kind": "score", "amount": 1500 } ], "thresholds": [1500, 9300, 13900] }
        """;

    [Fact]
    public void Play_on_the_start_popup_records_the_level_and_fades_into_the_game_scene()
    {
        using var t = new KitTestWorld();
        var analytics = new RecordingAnalytics();
        KitAnalytics.Sink = analytics;
        t.WriteLevel(4, LevelFile);
        t.World.Scenes.Register("GameScene", w => w.CreateObject("GameSceneRoot"));
        var scene = t.OpenScene<TestPlayScene>();
        var start = scene.OpenPopup(PopupPaths.StartGame, o => o.GetComponent<StartGamePopup>()!.LoadLevel(4))!.GetComponent<StartGamePopup>()!;
        Assert.Equal("_level4", start.LevelText!.Value);
        Assert.Single(start.Goals!.Shown);
        t.Host.RunFor(0.4);

        t.Click(start.PlayButton!.GameObject);
        var manager = KitServices.Of(t.World).GameManager;
        Assert.Equal((4, 4), (manager.SelectedLevel, manager.LastStartedLevel));
        // The new scene becomes active while the fade may still be running, so the end of the
        // transition is waited for separately.
        Assert.True(t.Host.RunUntil(() => t.World.Scenes.ActiveSceneName == "GameScene", 2));
        Assert.True(t.Host.RunUntil(() => t.World.FindObjectOfType<SceneTransition>() is null, 2));
        Assert.Equal(["PlayLevelButton"], analytics.Buttons);
    }

    [Fact]
    public void Without_lives_play_offers_lives_and_a_missing_level_cannot_be_played()
    {
        using var t = new KitTestWorld();
        t.WriteLevel(4, LevelFile);
        var scene = t.OpenScene<TestPlayScene>();
        var lives = KitServices.Of(t.World).Lives;
        // RemoveLife returns false once no life is left, so the loop empties the stock whatever
        // its size.
        while (lives.RemoveLife())
        {
        }

        var start = scene.OpenPopup(PopupPaths.StartGame, o => o.GetComponent<StartGamePopup>()!.LoadLevel(4))!.GetComponent<StartGamePopup>()!;
        start.Play();
        Assert.IsType<BuyLivesPopup>(scene.TopPopup);
        // A count of 1 shows that the lives popup replaced the start popup instead of stacking on
        // it.
        Assert.Equal(1, scene.PopupCount);

        // Level 99 was never written. The popup still opens, but with a null Level and a play
        // button that cannot be pressed.
        var missing = scene.OpenPopup(PopupPaths.StartGame, o => o.GetComponent<StartGamePopup>()!.LoadLevel(99))!.GetComponent<StartGamePopup>()!;
        Assert.Null(missing.Level);
        Assert.False(missing.PlayButton!.Interactable);
    }

    [Fact]
    public void Replay_from_an_end_popup_needs_a_life()
    {
        using var t = new KitTestWorld();
        var scene = t.OpenScene<TestPlayScene>();
        var lose = scene.OpenPopup(PopupPaths.Lose)!.GetComponent<LosePopup>()!;
        t.Host.RunFor(0.4);
        lose.ReplayButton!.Click();
        Assert.Equal(["RestartGame"], scene.Calls);

        var lives = KitServices.Of(t.World).Lives;
        while (lives.RemoveLife())
        {
        }

        var win = scene.OpenPopup(PopupPaths.Win)!.GetComponent<WinPopup>()!;
        t.Host.RunFor(0.4);
        win.ReplayButton!.Click();
        // Calls keeps growing through the test, so a single entry means that the second replay,
        // without lives, did not restart.
        Assert.Equal(["RestartGame"], scene.Calls);
        Assert.IsType<BuyLivesPopup>(scene.TopPopup);
    }

    [Fact]
    public void The_pause_popup_stops_game_time_and_its_toggles_are_kept()
    {
        using var t = new KitTestWorld();
        var analytics = new RecordingAnalytics();
        KitAnalytics.Sink = analytics;
        var scene = t.OpenScene<TestPlayScene>();
        var pause = scene.OpenPopup(PopupPaths.InGameSettings)!.GetComponent<InGameSettingsPopup>()!;
        t.Host.RunFor(0.4);
        // Game time stands still from here, yet the clicks below must still work, so the popup's
        // buttons cannot depend on it.
        Assert.Equal(0, t.World.Time.TimeScale);

        t.Click(pause.Toggles!.SoundButton!.GameObject);
        t.Click(pause.Toggles.MusicButton!.GameObject);
        // The fallback of 1 makes a missing setting read as on; a 0 can only come from a value
        // that was really stored.
        Assert.Equal((0, 0), (t.World.Prefs.GetInt(KitAudio.SoundKey, 1), t.World.Prefs.GetInt(KitAudio.MusicKey, 1)));
        Assert.Equal(["GameSceneSoundButton", "GameSceneMusicButton"], analytics.Buttons);

        t.Click(pause.ResumeButton!.GameObject);
        Assert.Equal(1, t.World.Time.TimeScale);
        Assert.Equal(0, scene.PopupCount);
    }

    [Fact]
    public void The_regeneration_text_cycles_one_two_three_dots()
    {
        using var t = new KitTestWorld();
        KitText.Source = key => key == "_regen_level" ? "Shuffling" : null;
        var scene = t.OpenScene<TestPlayScene>();
        var regen = scene.OpenPopup(PopupPaths.RegenLevel)!.GetComponent<RegenLevelPopup>()!;
        // The first sample is taken before time passes and four more follow, one per DotSeconds,
        // giving dots 1, 2, 3, 1, 2: enough to see the cycle wrap.
        var seen = new List<string> { regen.MessageText!.Value };
        for (var i = 0; i < 4; i++)
        {
            t.Host.RunFor(RegenLevelPopup.DotSeconds);
            seen.Add(regen.MessageText.Value);
        }

        Assert.Equal(["Shuffling.", "Shuffling..", "Shuffling...", "Shuffling.", "Shuffling.."], seen);
    }
}
