/*
 * Unpacks and lists release archives for the tests, choosing the format by file name: an ending of
 * ".zip" means zip, and anything else is read as a gzipped tar.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Flinkle.Release.Tests.Support;

public static class ArchiveFiles
{
    /// <summary>Unpacks a zip or a gzipped tar into <paramref name="folder"/>; the tar keeps its modes.</summary>
    public static void Unpack(string archive, string folder)
    {
        // Tar extraction throws when the target folder does not exist, so it is created first.
        Directory.CreateDirectory(folder);
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            ZipFile.ExtractToDirectory(archive, folder);
            return;
        }

        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        // A file already present makes this throw, so callers pass a fresh folder.
        TarFile.ExtractToDirectory(gzip, folder, overwriteFiles: false);
    }

    /// <summary>The paths of the files an archive holds, folders left out.</summary>
    public static IReadOnlyList<string> Names(string archive)
    {
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            // Zip has no entry type for folders; a trailing slash marks them, whereas the tar
            // branch below asks the entry type.
            return [.. zip.Entries.Where(e => !e.FullName.EndsWith('/')).Select(e => e.FullName)];
        }

        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        var names = new List<string>();
        while (tar.GetNextEntry() is { } entry)
        {
            if (entry.EntryType != TarEntryType.Directory)
            {
                names.Add(entry.Name);
            }
        }

        return names;
    }
}
