namespace Flinkle.DemoLibraryBuilder;

/// <summary>The unpacked packages: GCompris resource files and the wallpaper folder, with the licence notes beside them.</summary>
public sealed class PackageFiles(string gcomprisRoot, string wallpapersRoot)
{
    /// <summary>
    /// Outer key is the archive name without ".rcc", inner key the full path inside it. Whole
    /// unpacked archives stay in memory.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, byte[]>> _archives = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until the first wallpaper is read.
    /// </summary>
    private Dictionary<string, LicenceNote>? _wallpaperNotes;

    public (byte[] Data, LicenceNote Note) Read(SourcePhoto photo) =>
        photo.Package == PhotoSources.Wallpapers ? ReadWallpaper(photo.Path) : ReadResource(photo.Package, photo.Path);

    private (byte[] Data, LicenceNote Note) ReadResource(string archiveName, string path)
    {
        if (!_archives.TryGetValue(archiveName, out var files))
        {
            files = RccArchive.ReadAll(Path.Combine(gcomprisRoot, "usr/share/gcompris-qt/rcc", archiveName + ".rcc"));
            _archives[archiveName] = files;
        }

        if (!files.TryGetValue(path, out var data))
        {
            throw new InvalidDataException($"{archiveName}.rcc holds no {path}");
        }

        // The README that names a file sits in its folder or a parent folder, naming it by its path from there.
        var folder = Path.GetDirectoryName(path)!.Replace('\\', '/');
        // The nearest README is tried first, and the climb goes on if it does not name the file.
        // The loop ends at the empty folder, so a README at the archive root is not consulted.
        while (folder.Length > 0)
        {
            if (files.TryGetValue(folder + "/README", out var readme))
            {
                var notes = LicenceNote.ParseGcomprisReadme(System.Text.Encoding.UTF8.GetString(readme));
                // For "a/b/c.webp" the README in "a/b" is asked for "c.webp", then the one in "a"
                // for "b/c.webp".
                if (notes.TryGetValue(path[(folder.Length + 1)..], out var note))
                {
                    return (data, note);
                }
            }

            folder = Path.GetDirectoryName(folder)?.Replace('\\', '/') ?? "";
        }

        throw new InvalidDataException($"No README in {archiveName}.rcc names {path}: its licence is unclear");
    }

    private (byte[] Data, LicenceNote Note) ReadWallpaper(string file)
    {
        _wallpaperNotes ??= LicenceNote.ParseDebianCopyright(
            File.ReadAllText(Path.Combine(wallpapersRoot, "usr/share/doc/lomiri-wallpapers-16.04/copyright")),
            "Debian package lomiri-wallpapers-16.04 (https://gitlab.com/ubports/development/core/lomiri-wallpapers)");
        if (!_wallpaperNotes.TryGetValue(file, out var note))
        {
            throw new InvalidDataException($"The wallpapers' copyright file does not name {file}: its licence is unclear");
        }

        return (File.ReadAllBytes(Path.Combine(wallpapersRoot, "usr/share/backgrounds", file)), note);
    }
}
