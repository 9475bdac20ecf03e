namespace Flinkle.Game.PhotoSources;

/// <summary>Writes a whole file and pushes it to the disk before returning, so a rename after it never points at half a file.</summary>
internal static class DurableFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
