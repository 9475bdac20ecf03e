namespace Flinkle.Engine.Storage;

/// <summary>The persistent-data folder's lock file could not be made at all (not another game holding it).</summary>
public sealed class LockUnavailableException(string folder, Exception inner)
    : IOException($"Cannot make the lock file in {folder}: {inner.Message}", inner)
{
    public string Folder { get; } = folder;
}
