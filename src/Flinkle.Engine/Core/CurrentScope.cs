using System.Runtime.CompilerServices;

namespace Flinkle.Engine.Core;

/// <summary>Gives the caller back the world it ran in before <see cref="World.Enter"/>.</summary>
internal sealed class CurrentScope(StrongBox<World?>? previous) : IDisposable
{
    public void Dispose() => World.Restore(previous);
}
