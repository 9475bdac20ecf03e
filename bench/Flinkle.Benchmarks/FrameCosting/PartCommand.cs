using System.Collections;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Automation.Commands;

namespace Flinkle.Benchmarks.FrameCosting;

/// <summary>part NAME: the frames from this step on belong to the part NAME (until the next part or scene).</summary>
internal sealed class PartCommand(FrameLog log) : ScriptCommand("part", "part NAME", 1)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        log.Mark(args[0]);
        yield break;
    }
}
