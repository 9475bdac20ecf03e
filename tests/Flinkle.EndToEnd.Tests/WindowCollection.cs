namespace Flinkle.EndToEnd.Tests;

/// <summary>
/// Tests that open a window: raylib has one window per process, so they run one at a time
/// and never beside other tests. Mark them [Collection(WindowCollection.Name)].
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
