using System.Collections;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Automation.Commands;

namespace Flinkle.Match3.Automation;

/// <summary>swap C R C R: a real drag from one board cell to another (columns from the left, rows from the bottom).</summary>
public sealed class SwapCommand() : ScriptCommand("swap", "swap COLUMN ROW COLUMN ROW", 4)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        if (!BoardPointer.TryCells(context, args, 2, out var board, out var cells))
        {
            yield break;
        }

        yield return BoardPointer.Swap(context, board, cells[0], cells[1]);
    }
}
