/*
 * Plays the opening of a first game and watches the guide that demonstrates a swap on the board.
 * OpenFirstGame starts a level, waits for the tutorial card and normally closes it; the tests then
 * step the host frame by frame and compare the hand and the carried candy with the cell positions
 * of the board's layout. Input goes through the host's pointer, keys or pad as a player's would,
 * and AssertAtRest confirms that the demonstration leaves the candies as it found them.
 */
using System.Numerics;
using Flinkle.Engine.Input;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Scenes;
using Flinkle.Game.Tests.GameLayer.Support;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;
using Flinkle.Match3.Services;
using Flinkle.Match3.Settings;

namespace Flinkle.Game.Tests.GameLayer;

/// <summary>The hand that shows the first game's first move on level 1, after the tutorial card.</summary>
public sealed class FirstMoveGuideTests
{
    [Fact]
    public void The_hand_drags_a_valid_swap_after_the_card_steps_aside_for_a_press_or_a_popup_and_a_swap_ends_it()
    {
        using var g = new GameWorld();
        // The card is left open here so that the next second can show that the guide waits for it.
        var guide = OpenFirstGame(g, 1, closeCard: false);
        g.Host.RunFor(1);
        Assert.False(guide.Hand is { ActiveInHierarchy: true }, "the hand showed under the card");

        CloseCard(g);
        Assert.True(g.Host.RunUntil(() => guide.Hand is { ActiveInHierarchy: true }, 5), "no hand after the card");
        Assert.Equal(FirstMoveGuide.HandName, guide.Hand!.Name);
        var move = guide.Shown!.Value;
        var game = g.Board.Game!;
        Assert.True(game.IsLegalSwap(move.From, move.To));

        // Over one showing, the fingertip presses on the candy and carries it, glowing, onto its neighbour.
        var from = g.Board.Layout.PositionOf(move.From);
        var to = g.Board.Layout.PositionOf(move.To);
        var moving = g.Board.TileAt(move.From)!;
        // The distances start at the largest float so that the first sample replaces them; the
        // glow starts at 0 so that it stays there if the candy never arrives.
        var (nearFrom, nearTo, brightest) = (float.MaxValue, float.MaxValue, 0f);
        for (var t = 0f; t < FirstMoveGuide.CycleSeconds; t += 1 / 60f)
        {
            g.Host.Step();
            // The hand may be hidden for part of a cycle, and its position then says nothing about
            // where it points.
            if (guide.Hand.ActiveInHierarchy)
            {
                nearFrom = MathF.Min(nearFrom, Vector2.Distance(guide.Hand.LocalPosition, from));
                nearTo = MathF.Min(nearTo, Vector2.Distance(guide.Hand.LocalPosition, to));
            }

            // Glow is sampled only while the candy lies on the target cell, so a brightest of 1
            // proves both that it got there and that it was fully lit.
            if (Vector2.Distance(moving.GameObject.LocalPosition, to) < 0.01f)
            {
                brightest = MathF.Max(brightest, moving.Glow);
            }
        }

        var cell = g.Board.Layout.CellSize;
        // Frames sample the motion at intervals, so the closest sample may miss the exact centre;
        // two hundredths of a cell is allowed.
        Assert.InRange(nearFrom, 0, cell * 0.02f);
        Assert.InRange(nearTo, 0, cell * 0.02f);
        Assert.Equal(1f, brightest);

        // A finger on the board or a popup over it, mid-drag: the hand goes and the candies are back in their cells.
        bool Carried() => Vector2.Distance(moving.GameObject.LocalPosition, from) > cell * 0.3f;
        // Waits until the candy is more than 0.3 of a cell from home, so the press lands in the
        // middle of a drag and there is something to put back.
        Assert.True(g.Host.RunUntil(Carried, FirstMoveGuide.CycleSeconds));
        g.Host.Input.PointerDown(g.ScreenPointOf(move.To));
        g.Host.Frames(2);
        Assert.False(guide.Hand.ActiveInHierarchy);
        AssertAtRest(g);
        g.Host.Input.PointerUp();
        g.Host.Frames(2);
        // Cancels the cursor after the tap, so that no half-made pick is left on the board when
        // the next showing is awaited.
        g.Board.Cursor!.Cancel();
        // The extra second leaves room for a pause before the hand starts again.
        Assert.True(g.Host.RunUntil(Carried, FirstMoveGuide.CycleSeconds + 1));
        // The same call opens the settings when no popup is open and closes the top one otherwise,
        // which is why it appears again below to resume.
        g.Scene.OnPauseButtonPressed();
        g.Host.RunFor(0.5);
        Assert.False(guide.Hand.ActiveInHierarchy);
        AssertAtRest(g);
        g.Scene.OnPauseButtonPressed();
        Assert.True(g.Host.RunUntil(() => guide.Hand is { ActiveInHierarchy: true }, 3), "the hand did not come back after the popup");

        // Any valid swap ends it, not only the one shown: a real drag of another move.
        var other = game.PossibleMoves().Select(m => (Move?)m).FirstOrDefault(m => m != move) ?? move;
        // The other move is compared as a nullable, so a board with a single possible move gives
        // null and falls back to the shown one instead of a default move.
        Drag(g, other.From, other.To);
        Assert.Equal(1, game.MovesMade);
        Assert.True(g.Host.RunUntil(() => !g.Board.IsBusy, 20));
        // A full further cycle gives a guide that had not really ended the time to show its hand
        // again.
        g.Host.RunFor(FirstMoveGuide.CycleSeconds);
        Assert.True(guide.IsDone);
        Assert.Null(g.World.FindByName(FirstMoveGuide.HandName));
        Assert.False(g.Board.HintsHeld);
        AssertAtRest(g);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keys_and_the_pad_start_on_the_shown_candy_and_their_swap_ends_the_guide(bool pad)
    {
        using var g = new GameWorld();
        var guide = OpenFirstGame(g, 1);
        Assert.True(g.Host.RunUntil(() => guide.Hand is { ActiveInHierarchy: true }, 5));
        var move = guide.Shown!.Value;
        // Tab moves the focus one control at a time until the board's cursor has it; the limit of
        // 30 keeps a board that can't be reached from looping for ever.
        for (var i = 0; i < 30 && g.World.Focus.Selected != g.Board.Cursor; i++)
        {
            Press(g, () => g.Host.Input.PressKey(Key.Tab));
        }

        Assert.Equal(move.From, g.Board.Cursor!.Cell);
        // The swap is between neighbours, so one comparison decides: columns first, then rows,
        // where a higher row is up. From column 2 to column 3 gives right; in the same column,
        // from row 4 to row 3 gives down.
        var direction = move.To.Column > move.From.Column ? (Key.Right, PadButton.Right)
            : move.To.Column < move.From.Column ? (Key.Left, PadButton.Left)
            : move.To.Row > move.From.Row ? (Key.Up, PadButton.Up) : (Key.Down, PadButton.Down);
        // The first press picks the candy under the cursor and the direction after it makes the
        // swap, so the hand must already be gone between the two.
        Press(g, () => Pick(g, pad, Key.Enter, PadButton.A));
        Assert.False(guide.Hand!.ActiveInHierarchy, "the hand stayed over a picked candy");
        Press(g, () => Pick(g, pad, direction.Item1, direction.Item2));

        Assert.Equal(1, g.Board.Game!.MovesMade);
        Assert.True(g.Host.RunUntil(() => guide.IsDone && !g.Board.IsBusy, 20));
        Assert.Null(g.World.FindByName(FirstMoveGuide.HandName));
    }

    [Fact]
    public void A_new_deal_before_the_first_swap_is_guided_on_its_own_candies()
    {
        using var g = new GameWorld();
        var guide = OpenFirstGame(g, 1);
        Assert.True(g.Host.RunUntil(() => guide.Hand is { ActiveInHierarchy: true }, 5));
        var first = g.Board.Game;

        g.Scene.RestartGame();
        // Waiting for a different Game object keeps the hand of the old deal from satisfying the
        // condition at once.
        Assert.True(g.Host.RunUntil(() => g.Board.Game != first && guide.Hand is { ActiveInHierarchy: true } && g.Scene.gameStarted, 20), "no hand on the new deal");
        var move = guide.Shown!.Value;
        Assert.True(g.Board.Game!.IsLegalSwap(move.From, move.To));
        // The tile is looked up again on the new board, since the guide must move a candy that is
        // really there now.
        var moving = g.Board.TileAt(move.From)!;
        var from = g.Board.Layout.PositionOf(move.From);
        Assert.True(g.Host.RunUntil(() => Vector2.Distance(moving.GameObject.LocalPosition, from) > g.Board.Layout.CellSize * 0.3f, FirstMoveGuide.CycleSeconds), "the new deal's candy was not carried");
    }

    [Fact]
    public void With_reduce_motion_the_hand_rests_on_the_candy_and_nothing_moves()
    {
        using var g = new GameWorld();
        PlayerSettings.Of(g.World).ReduceMotion = true;
        var guide = OpenFirstGame(g, 1);
        Assert.True(g.Host.RunUntil(() => guide.Hand is { ActiveInHierarchy: true }, 5));
        var move = guide.Shown!.Value;
        var from = g.Board.Layout.PositionOf(move.From);
        // Samples every tenth of a second for one and a half cycles, long enough to catch a
        // movement anywhere in the loop. Positions are compared exactly because nothing may drift.
        for (var t = 0f; t < FirstMoveGuide.CycleSeconds * 1.5f; t += 0.1f)
        {
            g.Host.RunFor(0.1);
            Assert.True(guide.Hand!.ActiveInHierarchy);
            Assert.Equal(from, guide.Hand.LocalPosition);
            Assert.Equal(Vector2.One, guide.Hand.LocalScale);
            // Only the places are checked, so size and glow are free to differ while the hand
            // rests on the candy.
            AssertAtRest(g, placesOnly: true);
        }
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    public void No_hand_on_a_later_level_nor_on_a_second_game(int level, int tutorialSeen)
    {
        // Each row breaks one condition: level 2 with the tutorial unseen, then level 1 with it
        // seen. Both are needed to show that neither condition is enough alone.
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, tutorialSeen);
        var guide = OpenFirstGame(g, level, closeCard: tutorialSeen == 0);
        Assert.True(g.Host.RunUntil(() => g.Scene is { gameStarted: true, IsPopupOpen: false } && !g.Board.IsBusy, 20));
        // Two cycles after the board is free, a hand that was merely late would have shown.
        g.Host.RunFor(FirstMoveGuide.CycleSeconds * 2);
        Assert.Null(guide.Hand);
        Assert.Null(g.World.FindByName(FirstMoveGuide.HandName));
    }

    /// <summary>Opens the level as the first game ever: the card shows after its wait and is closed with its button.</summary>
    private static FirstMoveGuide OpenFirstGame(GameWorld g, int level, bool closeCard = true)
    {
        // The level is chosen before the scene loads, so that the scene opens on it.
        KitServices.Of(g.World).GameManager.StartLevel(level);
        g.World.Scenes.LoadScene(GameScenes.Game);
        g.Host.Frames(2);
        var guide = g.World.FindObjectOfType<FirstMoveGuide>()!;
        // Two frames in, the key still tells a first game from a later one, because the scene sets
        // it to 1 only when the card appears. On a later game there is no card to wait for.
        if (g.Prefs.GetInt(GameScene.FirstTutorKey) == 0)
        {
            var tutor = g.Scene.firstTutor!;
            // The card grows as it comes in; waiting for a scale above 0.9 makes its close button
            // big enough to be clicked where it is expected.
            Assert.True(g.Host.RunUntil(() => tutor.ActiveSelf && tutor.LocalScale.X > 0.9f, 10), "the tutorial did not show");
            if (closeCard)
            {
                CloseCard(g);
            }
        }

        return guide;
    }

    private static void CloseCard(GameWorld g) => g.Click(g.Scene.firstTutor!.FindChild("Card")!.FindChild("CloseButton")!);

    /// <summary>Every candy in its cell; unless only the places count, at its size and without a glow.</summary>
    private static void AssertAtRest(GameWorld g, bool placesOnly = false)
    {
        var board = g.Board.Game!.Board;
        foreach (var cell in board.Cells)
        {
            // Cells without a tile are passed over, as they have no position to compare.
            if (g.Board.TileAt(cell) is { } tile)
            {
                Assert.Equal(g.Board.Layout.PositionOf(cell), tile.GameObject.LocalPosition);
                if (!placesOnly)
                {
                    Assert.Equal(Vector2.One, tile.GameObject.LocalScale);
                    Assert.Equal(0f, tile.Glow);
                }
            }
        }
    }

    private static void Drag(GameWorld g, Cell from, Cell to)
    {
        var a = g.ScreenPointOf(from);
        var b = g.ScreenPointOf(to);
        g.Host.Input.PointerDown(a);
        g.Host.Step();
        // Moves in four steps, at 0.25, 0.5, 0.75 and 1 of the way, with a frame after each, so
        // the board sees a drag and not a jump.
        for (var i = 1; i <= 4; i++)
        {
            g.Host.Input.PointerMove(Vector2.Lerp(a, b, i / 4f));
            g.Host.Step();
        }

        g.Host.Input.PointerUp();
        g.Host.Step();
    }

    private static void Pick(GameWorld g, bool pad, Key key, PadButton button)
    {
        if (pad)
        {
            g.Host.Input.PressPad(button);
        }
        else
        {
            g.Host.Input.PressKey(key);
        }
    }

    private static void Press(GameWorld g, Action press)
    {
        // One frame takes the press in and a second lets its effect reach focus, cursor and guide
        // before the caller checks them.
        press();
        g.Host.Step();
        g.Host.Step();
    }
}
