using System.Collections;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Automation.Commands;

namespace Flinkle.Match3.Automation;

/// <summary>press-cell C R: presses on a board cell and keeps the finger down until a release step.</summary>
public sealed class PressCellCommand() : ScriptCommand("press-cell", "press-cell COLUMN ROW", 2)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        if (BoardPointer.TryCells(context, args, 1, out var board, out var cells))
        {
            yield return Pointer.Press(context, BoardPointer.ScreenPointOf(context, board, cells[0]));
        }
    }
}
