using Flinkle.Engine.Tasks;

namespace Flinkle.Game.PhotoSources;

/// <summary>A wait that never ends: a cancelled run parks on it so whatever waits for the run goes no further.</summary>
internal sealed class NeverEnds : IYieldInstruction
{
    public static readonly NeverEnds Instance = new();

    private NeverEnds()
    {
    }

    public bool KeepWaiting => true;
}
