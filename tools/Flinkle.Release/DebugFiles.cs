namespace Flinkle.Release;

/// <summary>
/// Takes the debug files out of a published folder: some packages ship their native libraries' symbols (over
/// 100 MiB for Windows), which no player needs.
/// </summary>
public static class DebugFiles
{
    private static readonly string[] _extensions = [".pdb", ".dbg", ".debug"];

    /// <returns>How many were removed.</returns>
    public static int Remove(string folder)
    {
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToList())
        {
            if (_extensions.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase))
            {
                File.Delete(file);
                removed++;
            }
        }

        foreach (var symbols in Directory.EnumerateDirectories(folder, "*.dSYM", SearchOption.AllDirectories).ToList())
        {
            Directory.Delete(symbols, recursive: true);
            removed++;
        }

        return removed;
    }
}
