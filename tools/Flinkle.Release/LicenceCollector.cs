using System.Text.Json;
using System.Xml.Linq;

namespace Flinkle.Release;

/// <summary>
/// Gives every package whose files a published folder holds a folder in licenses/ with its licence and notices:
/// the files the package ships, or, for a package that ships none, the licence and copyright its package states.
/// Which packages ship is read from the folder's own dependency record, so the credits match what is there.
/// </summary>
public static class LicenceCollector
{
    private static readonly string[] _patterns = ["LICENSE*", "LICENCE*", "COPYING*", "NOTICE*", "THIRD-PARTY-NOTICES*", "ThirdPartyNotices*"];
    private static readonly EnumerationOptions _anyCase = new() { MatchCasing = MatchCasing.CaseInsensitive };
    private const string _runtimePackPrefix = "runtimepack.";

    private static string TextsDir => Path.Combine(AppContext.BaseDirectory, "package", "licence-texts");

    /// <summary>The folder below licenses/ that credits a library of a dependency record ("SkiaSharp/3.1.0").</summary>
    public static string FolderName(string library) =>
        (library.StartsWith(_runtimePackPrefix, StringComparison.Ordinal) ? library[_runtimePackPrefix.Length..] : library).Replace('/', '-');

    /// <summary>The packages and runtime packs of a dependency record that put files into the published folder.</summary>
    public static IReadOnlyList<string> ShippedPackages(string depsJson)
    {
        using var record = JsonDocument.Parse(File.ReadAllBytes(depsJson));
        var root = record.RootElement;
        var shipping = root.GetProperty("targets").EnumerateObject()
            .SelectMany(t => t.Value.EnumerateObject())
            .Where(l => l.Value.TryGetProperty("runtime", out _) || l.Value.TryGetProperty("native", out _))
            .Select(l => l.Name)
            .ToHashSet(StringComparer.Ordinal);
        return [.. root.GetProperty("libraries").EnumerateObject()
            .Where(l => shipping.Contains(l.Name) && l.Value.GetProperty("type").GetString() is "package" or "runtimepack")
            .Select(l => l.Name)
            .Order(StringComparer.Ordinal)];
    }

    /// <summary>Fills <paramref name="licensesDir"/> for the packages of <paramref name="depsJson"/>, found in the restore's package folders.</summary>
    /// <exception cref="InvalidOperationException">A shipped package is in none of the folders.</exception>
    public static void Collect(string depsJson, IReadOnlyList<string> packageFolders, string licensesDir)
    {
        ArgumentNullException.ThrowIfNull(packageFolders);
        foreach (var library in ShippedPackages(depsJson))
        {
            var relative = (library.StartsWith(_runtimePackPrefix, StringComparison.Ordinal) ? library[_runtimePackPrefix.Length..] : library).ToLowerInvariant();
            var source = packageFolders.Select(f => Path.Combine(f, relative)).FirstOrDefault(Directory.Exists)
                ?? throw new InvalidOperationException($"the package {library} is in no package folder ({string.Join(", ", packageFolders)})");
            var target = Path.Combine(licensesDir, FolderName(library));
            Directory.CreateDirectory(target);
            var files = _patterns.SelectMany(p => Directory.EnumerateFiles(source, p, _anyCase)).Distinct().ToList();
            foreach (var file in files)
            {
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
            }

            if (files.Count == 0)
            {
                File.WriteAllText(Path.Combine(target, "LICENSE.txt"), StatedLicence(library, source));
            }
        }
    }

    /// <summary>The package folders a project's restore used, first the one it names first.</summary>
    public static IReadOnlyList<string> PackageFolders(string projectDir)
    {
        using var assets = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(projectDir, "obj", "project.assets.json")));
        return [.. assets.RootElement.GetProperty("packageFolders").EnumerateObject().Select(p => p.Name)];
    }

    /// <summary>What a package without licence files says of itself: its licence, with the standard text where we hold it, and its copyright.</summary>
    private static string StatedLicence(string library, string packageDir)
    {
        var nuspec = Directory.EnumerateFiles(packageDir, "*.nuspec").FirstOrDefault()
            ?? throw new InvalidOperationException($"the package {library} has neither licence files nor a package description");
        var metadata = XDocument.Load(nuspec).Root!.Elements().First(e => e.Name.LocalName == "metadata");
        string? Field(string name) => metadata.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
        var expression = Field("license");
        var copyright = Field("copyright") is { Length: > 0 } c ? c : "Copyright (c) " + Field("authors");
        var lines = new List<string>
        {
            library.Replace('/', ' '),
            "The package ships no licence file; this is the licence its package description states.",
            "Licence: " + (expression ?? Field("licenseUrl") ?? "not stated"),
            copyright,
        };
        if (Field("projectUrl") is { Length: > 0 } project)
        {
            lines.Add("Project: " + project);
        }

        var text = expression is null ? null : Path.Combine(TextsDir, expression + ".txt");
        if (text is not null && File.Exists(text))
        {
            lines.Add(string.Empty);
            lines.Add(copyright);
            lines.Add(string.Empty);
            lines.Add(File.ReadAllText(text));
        }
        else if (expression is not null)
        {
            lines.Add("Text: https://spdx.org/licenses/" + expression + ".html");
        }

        return string.Join(Environment.NewLine, lines) + Environment.NewLine;
    }
}
