/*
 * Checks the game scene's flow around the board: the tutorial card, stored results of a win, pause
 * and popups, booster mode, and holding a candy to preview its post. Most tests mark the tutorial
 * as seen, open a level through GameWorld, then drive it by bot moves, direct scene calls or
 * pointer input while the host steps. Results are read from three places that must agree: the live
 * board, the popup on top and the stored preferences. Hold and FirstPhotoCandy supply the gesture
 * and the target for the preview tests.
 */
using System.Numerics;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Tests.GameLayer.Support;
using Flinkle.Match3.BoardUI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;

namespace Flinkle.Game.Tests.GameLayer;

public sealed class GameSceneTests
{
    [Fact]
    public void The_first_game_bounces_the_tutorial_in_after_its_wait_and_later_games_remove_it_at_once()
    {
        using var g = new GameWorld();
        g.World.Scenes.LoadScene(GameSceneName());
        g.Host.Frames(2);
        var tutor = g.Scene.firstTutor!;
        // Stops a tenth of a second short of the wait, so the card must still be hidden and the
        // key unset; the half second that follows crosses it.
        g.Host.RunFor(GameScene.FirstTutorDelay - 0.1);
        Assert.False(tutor.ActiveSelf);
        Assert.Equal(0, g.Prefs.GetInt(GameScene.FirstTutorKey));
        g.Host.RunFor(0.5);
        Assert.Equal(1, g.Prefs.GetInt(GameScene.FirstTutorKey));
        Assert.True(tutor.ActiveSelf);
        // About 0.4 seconds after the wait the bounce is past full size, so the expected scale is
        // 1.05 and not 1.
        Assert.Equal(1.05f, tutor.LocalScale.X, 3);

        g.World.Scenes.LoadScene(GameSceneName());
        g.Host.Frames(3);
        Assert.Null(g.Scene.firstTutor);
        // The canvas itself stays in the scene and only loses its child; Single also fails if the
        // canvas is missing or doubled.
        Assert.Empty(g.World.RootObjects.Single(o => o.Name == "FirstTutorCanvas").Children);
    }

    [Fact]
    public void A_win_moves_the_next_level_only_from_the_next_level_and_keeps_the_best_stars_and_score()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        // Level 3 is both the level played and the next one, the only case here in which a win
        // moves the number on, from 3 to 4.
        g.Prefs.SetInt(LevelProgress.NextLevelKey, 3);
        g.OpenLevel(3);
        // Read before playing, so that the difference afterwards is exactly what the popup says it
        // granted.
        var coins = KitServices.Of(g.World).Coins.Coins;
        g.PlayToEnd();
        Assert.True(g.Host.RunUntil(() => g.Scene.Top<WinPopup>() is not null, 10));
        g.Host.RunFor(1);
        Assert.Equal(coins + g.Scene.Top<WinPopup>()!.CoinsGranted, KitServices.Of(g.World).Coins.Coins);
        Assert.Equal(4, g.Prefs.GetInt(LevelProgress.NextLevelKey));
        Assert.True(KitServices.Of(g.World).GameManager.NextLevelUnlocked);
        var score = g.Board.Game!.Score;
        Assert.Equal(score, g.Prefs.GetInt(LevelProgress.ScoreKey(3)));

        // An older level: the next level stays, the flag clears, an earlier better result is kept.
        g.Prefs.SetInt(LevelProgress.StarsKey(2), 3);
        // A score far above what the bot is expected to reach, so a plain overwrite would show as
        // a lower number.
        g.Prefs.SetInt(LevelProgress.ScoreKey(2), 9_999_999);
        g.OpenLevel(2);
        g.PlayToEnd();
        Assert.True(g.Host.RunUntil(() => g.Scene.Top<WinPopup>() is not null, 10));
        var popup = g.Scene.Top<WinPopup>()!;
        Assert.Equal(4, g.Prefs.GetInt(LevelProgress.NextLevelKey));
        Assert.False(KitServices.Of(g.World).GameManager.NextLevelUnlocked);
        Assert.Equal(3, g.Prefs.GetInt(LevelProgress.StarsKey(2)));
        Assert.Equal(9_999_999, g.Prefs.GetInt(LevelProgress.ScoreKey(2)));
        // The popup reports the game just played, even though the better stored result is the one
        // that is kept.
        Assert.Equal(g.Board.Game!.Score, popup.Score);
        Assert.Equal(g.Board.Game.Stars, popup.Stars);
    }

    [Fact]
    public void The_end_check_stores_the_stars_and_the_score_with_the_next_level_before_the_popup()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        g.OpenLevel(1);
        var stored = (Level: 0, Stars: 0, Score: 0);
        var bot = new Match3.Model.GreedyBot(3);
        // The condition does the playing as well: each time it is evaluated it may make a move,
        // then copies the stored values. RunUntil stops on the first evaluation that sees next
        // level 2, so the copy holds what was stored at that moment.
        Assert.True(g.Host.RunUntil(() =>
        {
            // A move is tried only when the board can take it: game unfinished, no animation
            // running, no popup open.
            if (g.Board.Game is { IsFinished: false } game && !g.Board.IsBusy && !g.Scene.IsPopupOpen && bot.ChooseMove(game) is { } move)
            {
                g.Board.TrySwap(move.From, move.To);
            }

            // The frame the end check moved the next level on, long before the popup.
            stored = (g.Prefs.GetInt(LevelProgress.NextLevelKey), g.Prefs.GetInt(LevelProgress.StarsKey(1)), g.Prefs.GetInt(LevelProgress.ScoreKey(1)));
            return stored.Level == 2;
        }, 300));

        // No popup yet means the result was stored by the end check and doesn't depend on the
        // popup ever opening.
        Assert.Null(g.Scene.Top<WinPopup>());
        Assert.InRange(stored.Stars, 1, 3);
        Assert.True(stored.Score > 0);
        Assert.True(g.Host.RunUntil(() => g.Scene.Top<WinPopup>() is not null, 10));
        Assert.Equal(g.Board.Game!.Score, g.Prefs.GetInt(LevelProgress.ScoreKey(1)));
    }

    /// <summary>
    /// The higher number wins each time: a stored 3 survives a win with 2, a stored 2 gives way to
    /// 3, and 0 against 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(3, 2, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 1, 2)]
    [InlineData(0, 0, 0)]
    [InlineData(2, 3, 3)]
    public void Stars_are_stored_only_when_they_beat_the_stored_ones(int stored, int won, int expected)
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(LevelProgress.StarsKey(7), stored);
        LevelProgress.RecordStars(g.Prefs, 7, won);
        Assert.Equal(expected, g.Prefs.GetInt(LevelProgress.StarsKey(7)));
    }

    [Fact]
    public void Pause_closes_the_top_popup_instead_of_opening_the_settings()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        var scene = g.OpenLevel(1);
        scene.OpenPopup(PopupPaths.BuyBoosters);
        // With a popup open the press only closes it, so the count is 0 and no settings replace
        // it; the second press finds nothing open and brings them up.
        scene.OnPauseButtonPressed();
        Assert.Equal(0, scene.PopupCount);
        scene.OnPauseButtonPressed();
        Assert.IsType<InGameSettingsPopup>(scene.TopPopup);
    }

    [Fact]
    public void Booster_mode_turned_on_while_the_fade_out_runs_ends_shown_and_catching_touches()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        var scene = g.OpenLevel(1);
        var button = g.World.FindObjectOfType<BoosterButton>()!;
        scene.EnableBoosterMode(button);
        g.Host.RunFor(GameScene.BoosterFadeIn + 0.1);
        Assert.Equal(1f, scene.ingameBoosterPanel!.Alpha, 3);
        Assert.True(scene.ingameBoosterPanel.BlocksRaycasts);
        Assert.Equal("Select a tile for the lollipop:", scene.ingameBoosterText!.Value);
        // The effective alpha takes in the groups above the text, so a hidden parent would fail
        // here although the panel's own alpha is 1.
        Assert.Equal(1f, Engine.UI.UIGroup.EffectiveAlpha(scene.ingameBoosterText.GameObject), 3);

        scene.DisableBoosterMode();
        // Only 0.05 seconds pass, so the fade-out is still under way when the mode comes back on.
        // If it were left to finish, it would hide the panel and stop it catching touches.
        g.Host.RunFor(0.05);
        scene.EnableBoosterMode(button);
        g.Host.RunFor(1);
        Assert.True(scene.boosterMode);
        Assert.Equal(1f, scene.ingameBoosterPanel.Alpha, 3);
        Assert.True(scene.ingameBoosterPanel.BlocksRaycasts);
    }

    /// <summary>
    /// Hold time counts from the press and small movement doesn't restart it: 0.6 seconds of
    /// wiggling plus 0.4 still reaches one second and opens the preview, while 0.9 still falls
    /// short.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0, true)]
    [InlineData(0.6, 0.4, true)]
    [InlineData(0.0, 0.9, false)]
    public void A_held_candy_opens_the_post_of_its_colour_once_the_hold_time_is_reached(double moving, double still, bool opens)
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        g.OpenLevel(1);
        var (cell, colour) = FirstPhotoCandy(g);
        var notices = 0;
        // Counts the hold notices, which must come once when the preview opens and not at all when
        // it doesn't.
        GameScene.ButtonHoldDelegateHandler += () => notices++;
        Hold(g, cell, moving, still);
        var preview = g.World.FindObjectOfType<ImagePreviewer>();
        Assert.Equal(opens, preview is not null);
        Assert.Equal(opens ? 1 : 0, notices);
        if (preview is not null)
        {
            // Colours count from 0 and posts from 1, so a candy of colour 0 opens "caption 1" and
            // "code1".
            Assert.Equal("caption " + (colour + 1), preview.description!.Value);
            Assert.Equal("code" + (colour + 1), preview.PostId);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_candy_shows_a_ring_that_fills_until_the_preview_opens_and_goes_when_released_early(bool reduceMotion)
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        Match3.Settings.PlayerSettings.Of(g.World).ReduceMotion = reduceMotion;
        g.OpenLevel(1);
        var ring = g.Board.HoldRing!;
        var cell = FirstPhotoCandy(g).Cell;
        var at = g.ScreenPointOf(cell);

        // Released early: the ring was filling, and goes with the finger.
        g.Host.Input.PointerDown(at);
        g.Host.Step();
        // A short touch shows no ring, so that ordinary taps and swaps don't flash one.
        g.Host.RunFor(0.05);
        Assert.False(ring.IsShown);
        g.Host.RunFor(0.4);
        Assert.True(ring.IsShown);
        // Roughly 0.45 of the one-second hold has passed, which is why the progress must lie
        // around the middle of this range.
        Assert.InRange(ring.Progress, 0.3f, 0.6f);
        Assert.Equal(g.Board.TileAt(cell)!.GameObject.LocalPosition, ring.GameObject.LocalPosition);
        g.Host.Input.PointerUp();
        g.Host.Frames(2);
        Assert.False(ring.IsShown);

        // Held on: it fills to the end, where the preview takes its place. Reduced motion shows it at full size at once.
        g.Host.Input.PointerDown(at);
        g.Host.Step();
        g.Host.RunFor(0.2);
        // After 0.2 seconds the ring is still growing unless motion is reduced, so a scale of
        // exactly 1 must match the setting.
        Assert.Equal(reduceMotion, ring.Scale == 1);
        var early = ring.Progress;
        g.Host.RunFor(0.5);
        // Half a second adds about half the ring in both modes: reduced motion changes how the
        // ring appears, not how fast it fills.
        Assert.InRange(ring.Progress - early, 0.45f, 0.55f);
        // Brings the hold to about 1.1 seconds, past the one second at which the preview opens.
        g.Host.RunFor(0.4);
        Assert.NotNull(g.World.FindObjectOfType<ImagePreviewer>());
        Assert.False(ring.IsShown);
        g.Host.Input.PointerUp();
    }

    [Fact]
    public void The_award_running_the_clock_faster_does_not_shorten_a_hold()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        g.OpenLevel(1);
        g.World.Time.TimeScale = Flinkle.Match3.Board.BoardView.AwardSpeed;
        // Half a second of real holding must stay half a second. Were the hold measured on the
        // scaled clock, a speed of 2 or more would complete it here.
        Hold(g, FirstPhotoCandy(g).Cell, 0, 0.5);
        Assert.Null(g.World.FindObjectOfType<ImagePreviewer>());
    }

    [Fact]
    public void While_a_preview_is_open_the_board_takes_no_input()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        var scene = g.OpenLevel(1);
        scene.OpenImagePreview(3);
        g.Host.Frames(2);
        Assert.True(g.Board.Paused);
        // The bot supplies a swap that the board would accept, so an unchanged move count can only
        // come from the board being paused and not from a bad move.
        var move = new GreedyBot(1).ChooseMove(g.Board.Game!)!.Value;
        var movesBefore = g.Board.Game!.MovesMade;
        g.Host.Input.PointerDown(g.ScreenPointOf(move.From));
        g.Host.Step();
        g.Host.Input.PointerMove(g.ScreenPointOf(move.To));
        g.Host.Frames(3);
        g.Host.Input.PointerUp();
        g.Host.RunFor(1);
        Assert.Equal(movesBefore, g.Board.Game.MovesMade);
    }

    private static string GameSceneName() => Flinkle.Game.Scenes.GameScenes.Game;

    private static (Cell Cell, int Colour) FirstPhotoCandy(GameWorld g)
    {
        var game = g.Board.Game!;
        // Colours 0 to 5 are the ones that have posts; the cell must also have a tile on screen to
        // press on.
        var cell = game.Board.Cells.First(c => game.Board.CandyAt(c) is { Colour: >= 0 and < 6 } && g.Board.TileAt(c) is not null);
        return (cell, game.Board.CandyAt(cell).Colour);
    }

    /// <summary>Presses on the cell, wiggles the pointer for the moving part, holds it still, then releases.</summary>
    private static void Hold(GameWorld g, Cell cell, double moving, double still)
    {
        var at = g.ScreenPointOf(cell);
        g.Host.Input.PointerDown(at);
        g.Host.Step();
        // Seconds become whole frames: at 60 frames a second, 0.6 gives 36 moving frames and 0.4
        // gives 24 still ones.
        var frames = (int)Math.Round(moving * g.Host.Fps);
        for (var i = 0; i < frames; i++)
        {
            // Alternates one unit right and left of the press point, so the pointer moves every
            // frame but never goes far enough to be a swap.
            g.Host.Input.PointerMove(at + new Vector2(i % 2 == 0 ? 1 : -1, 0));
            g.Host.Step();
        }

        var stillFrames = (int)Math.Round(still * g.Host.Fps);
        for (var i = 0; i < stillFrames; i++)
        {
            g.Host.Step();
        }

        // Released only after the full time, then two frames let the scene react before the caller
        // looks for a preview.
        g.Host.Input.PointerUp();
        g.Host.Frames(2);
    }
}
