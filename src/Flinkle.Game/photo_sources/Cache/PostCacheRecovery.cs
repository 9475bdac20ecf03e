using System.Collections.Concurrent;
using System.Text.Json;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// Tidies the cache after a save that did not finish: sets that never became live, a half-written pointer,
/// and the temp files the old layout's saves left. A cache in the old layout moves into a set of its own.
/// Runs once per folder and process before the cache is first used, and whenever the game starts.
/// </summary>
internal static class PostCacheRecovery
{
    private static readonly ConcurrentDictionary<string, bool> _done = new(StringComparer.Ordinal);
    private static readonly Lock _gate = new();

    public static void Once(PostCacheLayout layout)
    {
        if (!_done.ContainsKey(layout.Root))
        {
            Run(layout);
        }
    }

    public static void Run(PostCacheLayout layout)
    {
        lock (_gate)
        {
            _done[layout.Root] = true;
            TryDeleteFile(layout.PointerTempPath);
            var current = layout.CurrentSet() ?? MigrateOldLayout(layout);
            foreach (var set in layout.AllSets().Where(s => s != current))
            {
                TryDeleteFolder(set);
            }

            RemoveOldLayout(layout.Root, everything: current is not null);
        }
    }

    /// <summary>Copies a readable old-layout cache into a new set and makes it live; null when there is none.</summary>
    private static string? MigrateOldLayout(PostCacheLayout layout)
    {
        var oldList = Path.Combine(layout.Root, DataSave.PostsFileName);
        int count;
        try
        {
            if (!File.Exists(oldList))
            {
                return null;
            }

            count = JsonSerializer.Deserialize<CachedPostList>(File.ReadAllBytes(oldList))?.Posts?.Count ?? -1;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            count = -1;
        }

        // An unreadable old list stays where it is and reads as no cache, as it always did.
        if (count < 0)
        {
            return null;
        }

        try
        {
            var set = layout.CreateNextSet();
            var oldImages = Path.Combine(layout.Root, DataSave.ImagesFolder);
            var newImages = Path.Combine(set, DataSave.ImagesFolder);
            for (var i = 0; i < count; i++)
            {
                var image = Path.Combine(oldImages, DataSave.ImageFileName(i) + ".png");
                if (File.Exists(image))
                {
                    Directory.CreateDirectory(newImages);
                    DurableFile.Write(Path.Combine(newImages, Path.GetFileName(image)), File.ReadAllBytes(image));
                }
            }

            DurableFile.Write(Path.Combine(set, DataSave.PostsFileName), File.ReadAllBytes(oldList));
            layout.SwitchTo(set);
            return set;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old layout keeps working as it is; the next save replaces it.
            return null;
        }
    }

    /// <summary>The old layout's temp files always go; its list and pictures only once a set has taken their place.</summary>
    private static void RemoveOldLayout(string root, bool everything)
    {
        var images = Path.Combine(root, DataSave.ImagesFolder);
        TryDeleteFile(Path.Combine(root, DataSave.PostsFileName + ".tmp"));
        if (Directory.Exists(images))
        {
            foreach (var file in Directory.EnumerateFiles(images, "s_*.png*"))
            {
                if (everything || file.EndsWith(".tmp", StringComparison.Ordinal))
                {
                    TryDeleteFile(file);
                }
            }
        }

        if (!everything)
        {
            return;
        }

        TryDeleteFile(Path.Combine(root, DataSave.PostsFileName));
        foreach (var folder in new[] { images, Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(images))! })
        {
            try
            {
                if (Directory.Exists(folder) && !Directory.EnumerateFileSystemEntries(folder).Any())
                {
                    Directory.Delete(folder);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Something else lives there; it stays.
            }
        }
    }

    public static void TryDeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again at the next start.
        }
    }

    public static void TryDeleteFolder(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again at the next start.
        }
    }
}
