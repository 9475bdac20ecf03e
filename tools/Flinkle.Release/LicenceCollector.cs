using System.Text.Json;

namespace Flinkle.Release;

/// <summary>
/// Copies the licence and notice files of every package a published project uses into licenses/, found
/// through the project's restore record, so the archive credits exactly what it ships.
/// </summary>
public static class LicenceCollector
{
    private static readonly string[] _patterns = ["LICENSE*", "LICENCE*", "THIRD-PARTY-NOTICES*", "NOTICE*"];

    /// <returns>The packages whose licence files were copied.</returns>
    public static IReadOnlyList<string> Collect(string projectDir, string licensesDir)
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(Path.Combine(projectDir, "obj", "project.assets.json")));
        var root = assets.RootElement;
        var folders = root.GetProperty("packageFolders").EnumerateObject().Select(p => p.Name).ToList();
        var copied = new List<string>();
        foreach (var library in root.GetProperty("libraries").EnumerateObject())
        {
            if (library.Value.GetProperty("type").GetString() != "package" || !library.Value.TryGetProperty("path", out var relative))
            {
                continue;
            }

            var source = folders.Select(f => Path.Combine(f, relative.GetString()!)).FirstOrDefault(Directory.Exists);
            if (source is null)
            {
                continue;
            }

            var files = _patterns.SelectMany(p => Directory.EnumerateFiles(source, p, SearchOption.TopDirectoryOnly)).Distinct().ToList();
            if (files.Count == 0)
            {
                continue;
            }

            var target = Path.Combine(licensesDir, library.Name.Replace('/', '-'));
            Directory.CreateDirectory(target);
            foreach (var file in files)
            {
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
            }

            copied.Add(library.Name);
        }

        return copied;
    }
}
