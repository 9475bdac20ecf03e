using System.Collections;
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
