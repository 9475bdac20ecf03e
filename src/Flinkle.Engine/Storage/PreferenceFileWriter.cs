using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Storage;

/// <summary>
/// Puts a snapshot of the preference file on disk off the main thread, so no frame waits on the disk: a temp file
/// in the same folder, flushed to the disk, then renamed over the old file. The store runs one write at a time.
/// </summary>
internal sealed class PreferenceFileWriter(string folder, string filePath, ILogger logger)
{
    public string TempPath { get; } = filePath + ".tmp";

    /// <summary>Runs on the writer's thread before each write; tests make the disk slow with it.</summary>
    internal Action? BeforeWrite { get; set; }

    /// <summary>Writes <paramref name="snapshot"/> on a worker; the task gives the failure, or null once it is on disk.</summary>
    public Task<Exception?> Start(byte[] snapshot) => Task.Run(() => Write(snapshot));

    private Exception? Write(byte[] snapshot)
    {
        try
        {
            BeforeWrite?.Invoke();
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(snapshot);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempPath, filePath, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The temp file of a failed write may be partial (a full disk); the old file stays the truth.
            if (File.Exists(TempPath))
            {
                TryDelete(TempPath);
            }

            return e;
        }
    }

    public void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning(e, "Could not remove the leftover {Path}", path);
        }
    }
}
