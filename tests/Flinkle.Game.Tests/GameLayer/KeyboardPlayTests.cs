/*
 * Plays levels through simulated key and pad input and checks who answers each press: the tutorial
 * card, the board cursor, the photo preview, a popup or the level map. Each test builds its own
 * GameWorld, opens a scene and presses through Press, which also runs the steps that handle the
 * input. Tests that need the board cursor first press Tab until it holds the focus, because arrows
 * and Enter go to whatever is focused. Walk and Direction turn cell coordinates into arrow keys,
 * with higher rows reached by Up.
 */
using Flinkle.Engine.Input;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Scenes;
using Flinkle.Game.Tests.GameLayer.Support;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;

namespace Flinkle.Game.Tests.GameLayer;

/// <summary>A level played with the keys: the board's cursor, the dialogs over the board, and Escape in each.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void Escape_closes_the_first_game_tutorial_without_pausing_and_then_pauses()
    {
        using var g = new GameWorld();
        g.World.Scenes.LoadScene(GameScenes.Game);
        g.Host.Frames(2);
        var tutor = g.Scene.firstTutor!;
        Assert.True(g.Host.RunUntil(() => tutor.ActiveSelf && tutor.LocalScale.X > 0.9f, 10), "the tutorial did not show");
        g.Host.RunFor(0.2);
        Assert.Equal("CloseButton", g.World.Focus.Focused?.Name);

        // The card says what to press on the device in hand, and switches when another is picked up.
        var body = tutor.FindChild("Card")!.FindChild("Body")!.GetComponent<Engine.UI.Text>()!;
        // The same Text component is read three times: before any key, after Tab and after a pad
        // button. The reads must come before Escape, which destroys the card.
        var byPointer = body.Value;
        Press(g, Key.Tab);
        var byKeys = body.Value;
        g.Host.Input.PressPad(PadButton.Right);
        g.Host.Frames(2);
        Assert.Contains("Enter", byKeys, StringComparison.Ordinal);
        Assert.Contains("d-pad", body.Value, StringComparison.Ordinal);
        Assert.DoesNotContain("Enter", byPointer, StringComparison.Ordinal);

        Press(g, Key.Escape);
        Assert.False(tutor.IsAlive);
        // The Escape that closed the card must not also reach the scene and open the pause popup.
        Assert.Null(g.Scene.Top<InGameSettingsPopup>());

        // Escape can pause only once the level has started, no popup is left and the board is at
        // rest, so the second half waits for all three.
        Assert.True(g.Host.RunUntil(() => g.Scene is { gameStarted: true, IsPopupOpen: false } && !g.Board.IsBusy, 20));
        Press(g, Key.Escape);
        Assert.NotNull(g.Scene.Top<InGameSettingsPopup>());
        Press(g, Key.Escape);
        g.Host.RunFor(0.4);
        Assert.False(g.Scene.IsPopupOpen);
        Assert.False(g.Board.Paused);
    }

    [Fact]
    public void The_cursor_walks_the_board_picks_with_enter_swaps_with_an_arrow_and_escape_drops_a_pick()
    {
        using var g = new GameWorld();
        // Marks the first-game tutorial as seen. It has to be set before the level opens, or the
        // card would take the focus and the first Escape.
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        g.OpenLevel(1);
        var cursor = g.Board.Cursor!;
        // The number of widgets before the cursor in the Tab order is not fixed here, so the loop
        // stops when the cursor is selected and gives up after 30 presses.
        for (var i = 0; i < 30 && g.World.Focus.Selected != cursor; i++)
        {
            Press(g, Key.Tab);
        }

        Assert.Equal(BoardCursor.ObjectName, g.World.Focus.Focused?.Name);

        // A pick dropped with Escape: no swap, and no pause either.
        Press(g, Key.Enter);
        Assert.NotNull(g.Board.Cursor!.Board!.Game);
        Press(g, Key.Escape);
        Assert.Null(g.Scene.Top<InGameSettingsPopup>());

        // An arrow past the board's edge leaves it for the widgets beside it, and Tab comes back.
        Walk(g, cursor, new Cell(cursor.Cell.Column, 0));
        Press(g, Key.Down);
        Assert.NotEqual(BoardCursor.ObjectName, g.World.Focus.Focused?.Name);
        for (var i = 0; i < 30 && g.World.Focus.Selected != cursor; i++)
        {
            Press(g, Key.Tab);
        }

        var move = new GreedyBot(3).ChooseMove(g.Board.Game!)!.Value;
        var movesBefore = g.Board.Game!.MovesLeft;
        Walk(g, cursor, move.From);
        Press(g, Key.Space);
        Press(g, Direction(move.From, move.To));
        // Checked before the board comes to rest: the move is counted when the swap is accepted,
        // not when the falling candies settle.
        Assert.Equal(movesBefore - 1, g.Board.Game.MovesLeft);
        Assert.Equal(move.To, cursor.Cell);
        Assert.True(g.Host.RunUntil(() => !g.Board.IsBusy, 30));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void P_or_the_pads_y_held_on_the_cursor_opens_the_preview_and_escape_or_b_closes_it(bool pad)
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        g.OpenLevel(1);
        for (var i = 0; i < 30 && g.World.Focus.Selected != g.Board.Cursor; i++)
        {
            Press(g, Key.Tab);
        }

        Action hold = pad ? () => g.Host.Input.HoldPad(PadButton.Y) : () => g.Host.Input.HoldKey(Key.P);
        Action release = pad ? () => g.Host.Input.ReleasePad(PadButton.Y) : () => g.Host.Input.ReleaseKey(Key.P);
        hold();
        // Stops 0.2 seconds short of the hold. If progress grows evenly, a HoldSeconds of 1 gives
        // 0.8 here, inside the range checked below.
        g.Host.RunFor(BoardCursor.HoldSeconds - 0.2);
        Assert.Null(g.World.FindByName("ImagePreviewer"));
        Assert.True(g.Board.HoldRing!.IsShown);
        Assert.InRange(g.Board.HoldRing.Progress, 0.7f, 0.9f);
        // Runs 0.3 seconds past HoldSeconds with the button still down, so the ring has to vanish
        // on completion and not on release.
        g.Host.RunFor(0.5);
        Assert.False(g.Board.HoldRing.IsShown);
        release();
        Assert.True(g.Host.RunUntil(() => g.World.FindByName("ImagePreviewer") is not null, 3), "the preview did not open");
        g.Host.RunFor(0.5);

        if (pad)
        {
            g.Host.Input.PressPad(PadButton.B);
            g.Host.Frames(2);
        }
        else
        {
            Press(g, Key.Escape);
        }

        Assert.True(g.Host.RunUntil(() => g.World.FindByName("ImagePreviewer") is null, 3), "Escape left the preview open");
        Assert.Null(g.Scene.Top<InGameSettingsPopup>());
    }

    [Fact]
    public void Escape_on_the_level_map_goes_home()
    {
        using var g = new GameWorld();
        // A bare object stands for the home scene, since only the active scene's name is checked.
        g.World.Scenes.Register(GameScenes.Home, w => w.CreateObject("Home"));
        g.OpenMap();
        g.Host.RunFor(0.6);
        Press(g, Key.Escape);
        Assert.True(g.Host.RunUntil(() => g.World.Scenes.ActiveSceneName == GameScenes.Home, 3));
    }

    private static void Walk(GameWorld g, BoardCursor cursor, Cell to)
    {
        // Moves along the column first, then the row: from column 2, row 5 to column 4, row 3 it
        // presses Right, Right, Down, Down. The cursor must have the focus and hold no pick,
        // because an arrow with a pick swaps. The limit of 40 turns a stuck cursor into a failed
        // assertion instead of an endless loop.
        for (var i = 0; i < 40 && cursor.Cell != to; i++)
        {
            Press(g, cursor.Cell.Column < to.Column ? Key.Right : cursor.Cell.Column > to.Column ? Key.Left : cursor.Cell.Row < to.Row ? Key.Up : Key.Down);
        }

        Assert.Equal(to, cursor.Cell);
    }

    private static Key Direction(Cell from, Cell to) =>
        to.Column > from.Column ? Key.Right : to.Column < from.Column ? Key.Left : to.Row > from.Row ? Key.Up : Key.Down;

    private static void Press(GameWorld g, Key key)
    {
        g.Host.Input.PressKey(key);
        g.Host.Step();
        g.Host.Step();
    }
}
