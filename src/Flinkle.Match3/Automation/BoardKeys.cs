/*
 * Plays one swap through key or pad presses, as a coroutine that gives the world a frame after
 * each press. Swap cycles the focus until the board's cursor has it, walks the cursor to the first
 * cell, picks the candy there, sends one arrow as the swap's direction and waits until the board
 * is no longer busy. Each stage reads state that the stage before it changed, so their order
 * matters. A stage that gets stuck reports through context.Fail and ends the coroutine.
 */
using System.Collections;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Input;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Automation;

/// <summary>Swaps on the board the way a keyboard or pad player makes them: the cursor, one press per frame.</summary>
internal static class BoardKeys
{
    /// <summary>
    /// Caps the Next presses: after 40 without reaching the cursor the step fails instead of
    /// cycling the focus forever.
    /// </summary>
    private const int _maxFocusSteps = 40;

    /// <summary>Brings the focus onto the board's cursor, walks it to <paramref name="from"/>, picks, and swaps towards <paramref name="to"/>.</summary>
    public static IEnumerator Swap(ScriptContext context, BoardView board, Cell from, Cell to, bool pad, float timeout = 20f)
    {
        var world = context.World;
        for (var i = 0; board.Cursor is { } c && (world.Focus.Selected != c || !world.Focus.ShowsFocus); i++)
        {
            if (i >= _maxFocusSteps)
            {
                context.Fail("the board's cursor could not be reached with the keys");
                yield break;
            }

            Press(context, pad, NavigationCommand.Next);
            yield return null;
        }

        var cursor = board.Cursor!;
        while (cursor.Cell != from)
        {
            // Columns are settled before rows, and rows count from the bottom: from (2,5) to (4,3)
            // the presses are Right, Right, Down, Down.
            var command = cursor.Cell.Column < from.Column ? NavigationCommand.Right
                : cursor.Cell.Column > from.Column ? NavigationCommand.Left
                : cursor.Cell.Row < from.Row ? NavigationCommand.Up
                : NavigationCommand.Down;
            var before = cursor.Cell;
            Press(context, pad, command);
            yield return null;
            // This walk has no timeout, so a press that leaves the cell unchanged has to end it.
            if (cursor.Cell == before)
            {
                context.Fail($"the cursor did not move from {before} towards {from}");
                yield break;
            }
        }

        Press(context, pad, NavigationCommand.Submit);
        yield return null;
        Press(context, pad, to.Column > from.Column ? NavigationCommand.Right : to.Column < from.Column ? NavigationCommand.Left : to.Row > from.Row ? NavigationCommand.Up : NavigationCommand.Down);
        yield return null;
        // A second frame passes before IsBusy is read, since a board that had not yet begun the
        // move would look settled.
        yield return null;
        var end = world.Time.RealTime + timeout;
        while (board.IsBusy)
        {
            if (world.Time.RealTime >= end)
            {
                context.Fail($"the board was still busy {timeout} s after the swap");
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// Submit has no arm of its own: it takes the default one, A or Enter, as would a command not
    /// listed.
    /// </summary>
    private static void Press(ScriptContext context, bool pad, NavigationCommand command)
    {
        if (pad)
        {
            context.Input.PressPad(command switch
            {
                NavigationCommand.Up => PadButton.Up,
                NavigationCommand.Down => PadButton.Down,
                NavigationCommand.Left => PadButton.Left,
                NavigationCommand.Right => PadButton.Right,
                NavigationCommand.Next => PadButton.RightShoulder,
                _ => PadButton.A,
            });
        }
        else
        {
            context.Input.PressKey(command switch
            {
                NavigationCommand.Up => Key.Up,
                NavigationCommand.Down => Key.Down,
                NavigationCommand.Left => Key.Left,
                NavigationCommand.Right => Key.Right,
                NavigationCommand.Next => Key.Tab,
                _ => Key.Enter,
            });
        }
    }
}
