using System.Text.Json;

namespace Flinkle.Startup;

/// <summary>
/// Checks that the libraries the build lists in its dependency record are all beside the executable. A damaged
/// install would otherwise fail somewhere deep inside the start (under Wine: a black window that never ends).
/// </summary>
public static class InstallCheck
{
    // Packages list their native debug files too, which the archives leave out: only what loads is checked.
    private static bool Loads(string file) =>
        Path.GetExtension(file) is ".dll" or ".so" or ".dylib" || Path.GetFileName(file).Contains(".so.", StringComparison.Ordinal);

    /// <summary>What the game says when a file of its installation is missing.</summary>
    public static string Damaged(string missing) =>
        $"Flinkle cannot start: its installation is damaged, {missing} is missing. Unpack the game's archive again.";

    /// <summary>
    /// Whether an error may come from a file of the installation that is not there: an assembly or a native library
    /// that cannot be loaded, or a type that could not be set up because of one.
    /// </summary>
    public static bool MayBeMissingFile(Exception? error) => error switch
    {
        null => false,
        FileNotFoundException or FileLoadException or DllNotFoundException or BadImageFormatException or TypeLoadException => true,
        _ => MayBeMissingFile(error.InnerException),
    };

    /// <summary>The first listed file that is not there, or null when all are (or the build keeps no record).</summary>
    public static string? MissingFile(string folder, string dependencyRecord)
    {
        if (!File.Exists(dependencyRecord))
        {
            return null;
        }

        using var record = JsonDocument.Parse(File.ReadAllBytes(dependencyRecord));
        foreach (var target in record.RootElement.GetProperty("targets").EnumerateObject())
        {
            foreach (var library in target.Value.EnumerateObject())
            {
                foreach (var kind in new[] { "runtime", "native" })
                {
                    if (!library.Value.TryGetProperty(kind, out var files))
                    {
                        continue;
                    }

                    foreach (var file in files.EnumerateObject().Where(f => Loads(f.Name)))
                    {
                        // Published builds hold every file flat beside the executable; builds of the project keep
                        // the packages' native files under runtimes/.
                        if (!File.Exists(Path.Combine(folder, Path.GetFileName(file.Name))) && !File.Exists(Path.Combine(folder, file.Name)))
                        {
                            return Path.GetFileName(file.Name);
                        }
                    }
                }
            }
        }

        return null;
    }
}
