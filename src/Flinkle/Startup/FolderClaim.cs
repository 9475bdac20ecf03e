using Flinkle.Engine.Storage;

namespace Flinkle.Startup;

/// <summary>The outcome of taking the data folder: its lock, or none because another game holds it.</summary>
internal sealed class FolderClaim(DataFolderLock? held) : IDisposable
{
    public DataFolderLock? Lock { get; } = held;

    public bool Held => Lock is not null;

    public void Dispose() => Lock?.Dispose();
}
