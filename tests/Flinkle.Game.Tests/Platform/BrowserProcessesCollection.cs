namespace Flinkle.Game.Tests.Platform;

/// <summary>The browser registry is one per process: its tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BrowserProcessesCollection
{
    public const string Name = "browser processes";
}
