/*
 * Plays whole levels on a headless play scene and checks that the model, the board view and the
 * popups agree at each stage. A test opens a BoardHost on a level, waits for UntilPlaying, then
 * acts through drags, taps and clicks or a bot script, stepping frames until the board is idle or
 * the expected popup is on top. Tests that need a special deal close the open popups first and
 * hand a parsed level to Play.Begin. Game and Controller are looked up again at each use, so they
 * follow a new deal, while a value kept in a local does not.
 */
using Flinkle.Engine.UI;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes.Bars;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Tests.Board;

public sealed class BoardPlayTests
{
    // Two moves for a score nobody reaches: the level is lost on its second move.
    private const string HopelessLevel = """
        { "number": 1, "width": 6, "height": 6, "colours": 5,
          "limit": { "kind": "moves", "amount": 2 },
          "goals": [ { "kind": "score", "amount": 1000000 } ],
          "thresholds": [1000000, 2000000, 3000000] }
        """;

    [Fact]
    public void The_bot_wins_level_1_through_real_drags_and_the_view_followed_every_event()
    {
        // No UntilPlaying comes first, so the script itself has to get past the goals popup.
        // RunScript returns only once the runner has finished, and a zero exit code means the bot
        // got through its step.
        using var b = new BoardHost(level: 1);
        var runner = b.RunScript("bot-play 300");

        Assert.Equal(0, runner.ExitCode);
        Assert.IsType<WinPopup>(b.Controller.TopPopup);
        Assert.Equal("WinPopup", b.Controller.TopPopup!.GameObject.Name);
        Assert.True(b.Game.IsWon);
        Assert.Equal(b.Game.Score, b.Board.Display.Score);
        Assert.Equal(0, b.Board.Corrections);
        foreach (var cell in b.Game.Board.Cells)
        {
            // A cell without a tile in the view reads as Candy.None, so a gap on one side only
            // fails as surely as two different candies do.
            Assert.Equal(b.Game.Board.CandyAt(cell), b.Board.TileAt(cell)?.Candy ?? Candy.None);
        }
    }

    [Fact]
    public void Retry_from_the_win_popup_deals_the_level_again_behind_the_goals_popup()
    {
        using var b = new BoardHost(level: 1);
        Assert.Equal(0, b.RunScript("bot-play 300").ExitCode);
        // Keeps the finished game, because b.Game asks the board again each time and gives the new
        // deal after the replay. NotSame below can then tell a fresh game from the old one reset.
        var won = b.Game;
        b.Click(b.Controller.Top<WinPopup>()!.ReplayButton!.GameObject.GetComponent<RectTransform>()!);

        Assert.True(b.Host.RunUntil(() => b.Controller.TopPopup is LevelGoalsPopup, 2));
        Assert.NotSame(won, b.Game);
        Assert.Equal(b.Game.Level.LimitAmount, b.Board.Display.MovesLeft);
        Assert.Equal(0, b.Board.Display.Score);
        b.UntilPlaying();
        Assert.False(b.Controller.Play.GameFinished);
        b.PlayFirstMove();
        Assert.Equal(1, b.Game.MovesMade);
    }

    [Fact]
    public void The_award_plays_fast_and_leaving_the_scene_during_it_restores_normal_speed()
    {
        using var b = new BoardHost(level: 1);
        b.UntilPlaying();
        var bot = new GreedyBot(1);
        // The loop asks the model, not the view, whether the level is over. The bot's null answer
        // for a board without moves is not handled here, so the level and seeds must lead to a
        // win.
        while (!b.Game.IsFinished)
        {
            var move = bot.ChooseMove(b.Game)!.Value;
            b.Drag(move.From, move.To);
            // Stops on an idle board or on raised speed, whichever comes first. The winning move
            // runs on into the award, and waiting only for an idle board could pass the fast
            // stretch that this test is about.
            b.Host.RunUntil(() => !b.Board.IsBusy || b.World.Time.TimeScale > 1, 20);
        }

        Assert.True(b.Game.IsWon);
        b.Host.RunUntil(() => b.World.Time.TimeScale > 1, 5);
        Assert.Equal(3f, b.World.Time.TimeScale);

        // An empty scene is enough, since only the departure matters. The two frames after the
        // load let the old scene go before the speed is read.
        b.World.Scenes.Register("Elsewhere", _ => { });
        b.World.Scenes.LoadScene("Elsewhere");
        b.Host.Frames(2);
        Assert.Equal(1f, b.World.Time.TimeScale);
    }

    [Fact]
    public void Running_out_of_moves_offers_more_and_giving_up_takes_a_life_and_shows_the_lose_popup()
    {
        using var b = new BoardHost(level: 1);
        var lives = KitServices.Of(b.World).Lives;
        // Read before anything is played, so that the check at the end measures exactly one life
        // taken by this loss.
        var before = lives.Lives;
        b.Controller.CloseAllPopups();
        // Replaces level 1 in the running scene with the two-move level. The fixed seed keeps the
        // deal, and so the moves played below, the same on each run.
        b.Controller.Play.Begin(LevelLoader.Parse(HopelessLevel).Level!, seed: 5);
        b.UntilPlaying();

        for (var move = 0; move < 2; move++)
        {
            b.PlayFirstMove();
        }

        // The model is out of moves as soon as the second move has settled, while the popup may
        // come later, hence the separate wait below.
        Assert.Equal(GameStatus.OutOfMoves, b.Game.Status);
        Assert.True(b.Host.RunUntil(() => b.Controller.TopPopup is NoMovesOrTimePopup, 3));
        var exit = b.Controller.Top<NoMovesOrTimePopup>()!.ExitButton!;
        b.Click(exit.GameObject.GetComponent<RectTransform>()!);

        Assert.True(b.Host.RunUntil(() => b.Controller.TopPopup is LosePopup, 3));
        Assert.Equal(before - 1, lives.Lives);
        Assert.Equal(0, b.Board.Corrections);
    }

    [Fact]
    public void A_deal_without_any_move_ends_in_the_no_moves_popup_with_nothing_to_buy()
    {
        // Only the last row is drawn with dots, and crates cover its right half, which leaves
        // three plain cells. Swapping neighbours among three cells keeps the same three candies,
        // so it can't make a line that was not there. Ten moves and a goal of 100 make sure that
        // it is the lack of moves, not the limit, that ends play.
        const string crated = """
            { "number": 1, "width": 6, "height": 5, "colours": 3,
              "limit": { "kind": "moves", "amount": 10 },
              "goals": [ { "kind": "score", "amount": 100 } ],
              "thresholds": [1, 2, 3],
              "tiles":  ["######", "######", "######", "######", "......"],
              "crates": ["......", "......", "......", "......", "...111"] }
            """;
        using var b = new BoardHost(level: 1);
        b.Controller.CloseAllPopups();
        b.Controller.Play.Begin(LevelLoader.Parse(crated).Level!, seed: 5);
        // UntilPlaying needs a started game, an idle board and no popup all at once, which a stuck
        // board may never offer. This waits only for the goals popup to go and leaves the verdict
        // to the next wait.
        b.Host.RunUntil(() => !b.Controller.IsPopupOpen, 5);

        Assert.True(b.Host.RunUntil(() => b.Controller.TopPopup is NoMovesOrTimePopup, 5), "the stuck board opened no popup");
        var popup = b.Controller.Top<NoMovesOrTimePopup>()!;
        Assert.Equal(KitText.Get("_no_moves"), popup.TitleText!.Value);
        // Both must be hidden, as either one being active makes the whole condition true.
        Assert.False(popup.BuyButton!.GameObject.ActiveInHierarchy || popup.Balance!.ActiveInHierarchy);
        Assert.Equal(0, b.RunScript("click ExitButton").ExitCode);
        Assert.True(b.Host.RunUntil(() => b.Controller.TopPopup is LosePopup, 3));
    }

    [Fact]
    public void Buying_more_moves_when_out_of_them_goes_on_with_the_extra_moves()
    {
        using var b = new BoardHost(level: 1);
        b.Controller.CloseAllPopups();
        b.Controller.Play.Begin(LevelLoader.Parse(HopelessLevel).Level!, seed: 5);
        b.UntilPlaying();
        for (var move = 0; move < 2; move++)
        {
            b.PlayFirstMove();
        }

        Assert.True(b.Host.RunUntil(() => b.Controller.TopPopup is NoMovesOrTimePopup, 3));

        // The balance shows beside the price and on the board's bar, and both follow the purchase.
        var coins = KitServices.Of(b.World).Coins;
        var offer = b.Controller.Top<NoMovesOrTimePopup>()!;
        // Index 0 is the popup's balance and index 1 the one on the board's bar. ToList finds both
        // texts now, while the popup still exists; after the purchase only index 1 is read.
        var balances = new[] { offer.Balance!, b.Controller.Play.Hud!.GameObject }.Select(o => o.GetComponentInChildren<CoinsBar>()!.BalanceText!).ToList();
        b.Host.Frames(1);
        Assert.All(balances, t => Assert.Equal(KitText.Number(coins.Coins), t.Value));
        var before = coins.Coins;
        b.Click(offer.BuyButton!.GameObject.GetComponent<RectTransform>()!);
        Assert.True(b.Host.RunUntil(() => !b.Controller.IsPopupOpen, 2));
        Assert.Equal(KitText.Number(before - offer.Price), balances[1].Value);

        var extra = KitServices.Of(b.World).Configuration.ExtraMoves;
        // The two moves of the level are spent, so what is left equals the extra moves exactly.
        // The display is checked as well, because it holds a number of its own.
        Assert.Equal(extra, b.Game.MovesLeft);
        Assert.Equal(extra, b.Board.Display.MovesLeft);
        Assert.False(b.Controller.Play.GameFinished);
        b.PlayFirstMove();
        // The purchase continues the same game, so its count goes on: two moves before it and one
        // after make three.
        Assert.Equal(3, b.Game.MovesMade);
    }

    [Fact]
    public void A_time_level_counts_down_only_while_no_popup_is_open_and_ends_in_the_out_of_time_popup()
    {
        using var b = new BoardHost(level: 10);
        Assert.Equal(LimitKind.Time, b.Game.Level.LimitKind);
        // Runs with the goals popup still open, so the clock must stand at the full limit
        // afterwards.
        b.Host.RunFor(1.5);
        Assert.Equal(b.Game.Level.LimitAmount, b.Game.SecondsLeft);

        b.UntilPlaying();
        var started = b.World.Time.Time;
        Assert.True(b.Host.RunUntil(() => b.Controller.TopPopup is NoMovesOrTimePopup, 60));
        Assert.Equal(GameStatus.OutOfTime, b.Game.Status);
        // No move is made, so the clock alone ends the level. The time can't be shorter than the
        // limit, and the extra 1.5 allows for the popup opening after the clock has run out.
        Assert.InRange(b.World.Time.Time - started, b.Game.Level.LimitAmount, b.Game.Level.LimitAmount + 1.5);
    }

    [Fact]
    public void While_a_popup_is_open_a_drag_on_the_board_does_nothing()
    {
        using var b = new BoardHost(level: 1);
        b.UntilPlaying();
        var move = b.Game.PossibleMoves()[0];

        b.Controller.Play.OnPauseButtonPressed();
        Assert.IsType<InGameSettingsPopup>(b.Controller.TopPopup);
        b.Drag(move.From, move.To);
        // Gives a wrongly accepted swap time to show up in the count. The same drag is repeated
        // once the popup has closed, which proves that the move was legal and only the popup held
        // it back.
        b.Host.RunFor(0.5);
        Assert.Equal(0, b.Game.MovesMade);

        b.Controller.Play.OnPauseButtonPressed();
        Assert.True(b.Host.RunUntil(() => !b.Controller.IsPopupOpen, 2));
        b.Drag(move.From, move.To);
        b.UntilSettled();
        Assert.Equal(1, b.Game.MovesMade);
    }

    [Fact]
    public void Moving_candies_draw_over_crates_and_ice_and_settle_back_under_the_ice()
    {
        using var b = new BoardHost(level: 1);
        b.UntilPlaying();
        var move = b.Game.PossibleMoves()[0];
        b.Drag(move.From, move.To);
        var moving = 0;
        for (var i = 0; i < 120 && b.Board.IsBusy; i++)
        {
            b.Host.Step();
            foreach (var tile in b.World.FindObjectsOfType<TileView>().Where(t => b.World.Tweens.IsTweening(t.GameObject, "move")))
            {
                // Falls as well as the swap: a candy dropping past a crate is drawn in front of it.
                Assert.Equal(SortingOrders.MovingTiles, tile.SortingOrder);
                // Counts a tile once for each frame it moves, so two tiles seen for three frames
                // add six. The check after the loop keeps the test from passing when no tween was
                // seen at all.
                moving++;
            }
        }

        b.UntilSettled();
        b.Host.Step();
        Assert.True(moving > 2, "hardly any candy moved");
        Assert.All(b.World.FindObjectsOfType<TileView>(), t => Assert.Equal(SortingOrders.Tiles, t.SortingOrder));
    }

    [Fact]
    public void Tap_then_tap_a_neighbour_swaps_and_a_tap_elsewhere_moves_the_selection()
    {
        using var b = new BoardHost(level: 1);
        b.UntilPlaying();
        var move = b.Game.PossibleMoves()[0];
        // Shifts both the column and the row, wrapping at the edge: with 8 columns, column 6
        // becomes 1. Neighbours differ in one coordinate only, so this cell is not one, provided
        // neither side of the board is 3 long.
        var far = new Cell((move.From.Column + 3) % b.Game.Board.Width, (move.From.Row + 3) % b.Game.Board.Height);

        b.Tap(move.From);
        Assert.True(b.Board.TileAt(move.From)!.Glow > 0);
        Assert.True(b.Board.TileAt(move.From)!.IsSelected);
        b.Tap(far);
        Assert.Equal(0, b.Board.TileAt(move.From)!.Glow);
        Assert.False(b.Board.TileAt(move.From)!.IsSelected);
        Assert.True(b.Board.TileAt(far)!.IsSelected);
        Assert.Equal(0, b.Game.MovesMade);

        // The selection sits on the far cell now, so the first tap only brings it back and the
        // second, on a neighbour, makes the swap.
        b.Tap(move.From);
        b.Tap(move.To);
        b.UntilSettled();
        Assert.Equal(1, b.Game.MovesMade);
    }

    [Fact]
    public void After_five_idle_seconds_the_hint_shows_a_legal_move_and_a_touch_clears_it()
    {
        using var b = new BoardHost(level: 1);
        b.UntilPlaying();

        // The two runs bracket the five seconds: nothing at 4.8, a hint by 5.2. An input between
        // them would spoil the measurement.
        b.Host.RunFor(4.8);
        Assert.Null(b.Board.Hint.Shown);
        b.Host.RunFor(0.4);
        var hint = Assert.NotNull(b.Board.Hint.Shown);
        Assert.True(b.Game.IsLegalSwap(hint.From, hint.To));

        b.Host.Input.PointerDown(b.ScreenOf(hint.From));
        b.Host.Step();
        // Checked before the release, so it is the touch itself that clears the hint and not a
        // completed tap.
        Assert.Null(b.Board.Hint.Shown);
        b.Host.Input.PointerUp();
        b.Host.Step();
    }
}
