namespace Flinkle.Game.Tests.UI.Support;

/// <summary>
/// The walks through every dialog and the home screen's shapes open a world after another and lay out hundreds of
/// texts: they run alone, so the soak's heap figures, read in the same process, see none of it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DialogWalkCollection
{
    public const string Name = "dialog walks";
}
