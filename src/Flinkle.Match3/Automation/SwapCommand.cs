using System.Collections;
using System.Globalization;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Automation.Commands;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Automation;

/// <summary>swap C R C R: a real drag from one board cell to another (columns from the left, rows from the bottom).</summary>
public sealed class SwapCommand() : ScriptCommand("swap", "swap COLUMN ROW COLUMN ROW", 4)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        var numbers = new int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
            {
                context.Fail($"not a cell number: {args[i]}");
                yield break;
            }
        }

        var board = context.World.FindObjectOfType<BoardView>();
        if (board?.Game is not { } game)
        {
            context.Fail("there is no board on screen");
            yield break;
        }

        var from = new Cell(numbers[0], numbers[1]);
        var to = new Cell(numbers[2], numbers[3]);
        if (game.Board.IsHole(from) || game.Board.IsHole(to))
        {
            context.Fail($"{from} or {to} is not a cell of the {game.Board.Width}x{game.Board.Height} board");
            yield break;
        }

        yield return BoardPointer.Swap(context, board, from, to);
    }
}
