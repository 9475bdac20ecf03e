using System.Collections;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Automation.Commands;
using Flinkle.Engine.Tasks;

namespace Flinkle.Match3.Automation;

/// <summary>hold-cell C R SECONDS: presses on a board cell (column from the left, row from the bottom), holds still, releases.</summary>
public sealed class HoldCellCommand() : ScriptCommand("hold-cell", "hold-cell COLUMN ROW SECONDS", 3)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        if (!BoardPointer.TryCells(context, args, 1, out var board, out var cells) || !Pointer.TryNumber(context, args, 2, out var seconds))
        {
            yield break;
        }

        yield return Pointer.Press(context, BoardPointer.ScreenPointOf(context, board, cells[0]));
        yield return new WaitForSecondsRealtime(seconds);
        yield return Pointer.Release(context);
    }
}
