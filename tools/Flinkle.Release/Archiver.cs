/*
 * Packs a staged folder into an archive named after it and returns the path; both formats keep the
 * folder itself as the top entry.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Flinkle.Release;

/// <summary>Packs a staged folder: a zip for Windows, a gzipped tar (which keeps the executable bits) elsewhere.</summary>
public static class Archiver
{
    public static string Pack(string stagedFolder, string outputDir, bool zip)
    {
        Directory.CreateDirectory(outputDir);
        // The path must not end in a separator, or the name would be empty.
        var name = Path.GetFileName(stagedFolder);
        var archive = Path.Combine(outputDir, name + (zip ? ".zip" : ".tar.gz"));
        // Zip creation refuses an existing file; deleting a missing one does nothing.
        File.Delete(archive);
        if (zip)
        {
            ZipFile.CreateFromDirectory(stagedFolder, archive, CompressionLevel.SmallestSize, includeBaseDirectory: true);
        }
        else
        {
            using var file = File.Create(archive);
            using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
            TarFile.CreateFromDirectory(stagedFolder, gzip, includeBaseDirectory: true);
        }

        return archive;
    }
}
