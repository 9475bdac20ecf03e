namespace Flinkle.Game.Tests;

/// <summary>
/// The soak weighs the process's managed heap before and after its cycles; tests running beside it would add their
/// own objects to that figure, so it runs with nothing else.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}
