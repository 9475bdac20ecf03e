namespace Flinkle.Game.Tests;

/// <summary>
/// The soak reads the heap of the whole test process: it runs alone, so another test's 50 MB answer or open worlds
/// in the middle of its cycles do not count as its growth.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "soak";
}
