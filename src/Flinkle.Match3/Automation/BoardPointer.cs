using System.Collections;
using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Automation;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Automation;

/// <summary>Real drags between board cells through the input routing, as a player's finger would make them.</summary>
public static class BoardPointer
{
    public static Vector2 ScreenPointOf(ScriptContext context, BoardView board, Cell cell)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(board);
        return context.CanvasToScreen(context.World.CameraMapping.WorldToCanvas(board.WorldPositionOf(cell)));
    }

    /// <summary>Reads <paramref name="count"/> cells (column, row pairs) from the arguments and finds the board they are on, or fails the step.</summary>
    public static bool TryCells(ScriptContext context, IReadOnlyList<string> args, int count, out BoardView board, out Cell[] cells)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(args);
        board = null!;
        cells = new Cell[count];
        var numbers = new int[count * 2];
        for (var i = 0; i < numbers.Length; i++)
        {
            if (!int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
            {
                context.Fail($"not a cell number: {args[i]}");
                return false;
            }
        }

        if (context.World.FindObjectOfType<BoardView>() is not { Game: { } game } found)
        {
            context.Fail("there is no board on screen");
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            cells[i] = new Cell(numbers[2 * i], numbers[(2 * i) + 1]);
            if (game.Board.IsHole(cells[i]))
            {
                context.Fail($"{cells[i]} is not a cell of the {game.Board.Width}x{game.Board.Height} board");
                return false;
            }
        }

        board = found;
        return true;
    }

    /// <summary>Drags from one cell to the other, then waits for the board to settle.</summary>
    public static IEnumerator Swap(ScriptContext context, BoardView board, Cell from, Cell to, float timeout = 20f)
    {
        yield return Pointer.Drag(context, ScreenPointOf(context, board, from), ScreenPointOf(context, board, to), 6);
        var end = context.World.Time.RealTime + timeout;
        while (board.IsBusy)
        {
            if (context.World.Time.RealTime >= end)
            {
                context.Fail($"the board was still busy {timeout} s after the swap");
                yield break;
            }

            yield return null;
        }
    }
}
