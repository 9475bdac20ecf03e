using System.Globalization;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// Where the saved sets live. Each save is a folder of its own ("post-cache/set-N", holding "posts.json" and
/// "images/standart/s_i.png"), and the one-line file "post-cache/current" names the live one, so a save
/// switches list and pictures together with one rename. Before sets existed, the cache lay in the
/// persistent-data folder itself; that layout is still read until it is moved into a set.
/// </summary>
internal sealed class PostCacheLayout(string root)
{
    public const string CacheFolderName = "post-cache";
    public const string PointerFileName = "current";
    private const string _setPrefix = "set-";

    /// <summary>The persistent-data folder, which also holds the cache of the old layout.</summary>
    public string Root { get; } = root;

    public string CacheFolder => Path.Combine(Root, CacheFolderName);

    public string PointerPath => Path.Combine(CacheFolder, PointerFileName);

    public string PointerTempPath => PointerPath + ".tmp";

    /// <summary>The live set's folder, or null when no save has made one yet.</summary>
    public string? CurrentSet()
    {
        string name;
        try
        {
            name = File.Exists(PointerPath) ? File.ReadAllText(PointerPath).Trim() : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        // Only a name this code makes: a pointer edited to "../x" must not lead the cache out of its folder.
        return NumberOf(name) is not null && Directory.Exists(Path.Combine(CacheFolder, name)) ? Path.Combine(CacheFolder, name) : null;
    }

    /// <summary>The folder that holds "posts.json" and "images/standart/" now: the live set, else the old layout.</summary>
    public string ListFolder() => CurrentSet() ?? Root;

    /// <summary>Every set folder there is, live or not.</summary>
    public IEnumerable<string> AllSets() =>
        Directory.Exists(CacheFolder)
            ? Directory.EnumerateDirectories(CacheFolder).Where(d => NumberOf(Path.GetFileName(d)) is not null)
            : [];

    /// <summary>A fresh, empty folder for the next save, numbered past every set there is.</summary>
    public string CreateNextSet()
    {
        var next = AllSets().Select(d => NumberOf(Path.GetFileName(d))!.Value).DefaultIfEmpty(0).Max() + 1;
        var folder = Path.Combine(CacheFolder, _setPrefix + next.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Makes <paramref name="setFolder"/> the live set in one rename; a crash leaves the old pointer or the new one.</summary>
    public void SwitchTo(string setFolder)
    {
        DurableFile.Write(PointerTempPath, System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(setFolder) + "\n"));
        File.Move(PointerTempPath, PointerPath, overwrite: true);
    }

    private static long? NumberOf(string name) =>
        name.StartsWith(_setPrefix, StringComparison.Ordinal)
        && long.TryParse(name.AsSpan(_setPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : null;
}
