using System.Runtime.InteropServices;

namespace Flinkle.Engine.Storage;

/// <summary>
/// The two folders the game reads and writes: persistent data (prefs, caches, logs) in the
/// user's per-OS data folder, and the read-only data shipped beside the executable.
/// </summary>
public sealed class AppFolders
{
    public const string AppName = "Flinkle";
    public const string ReadOnlyDataFolderName = "data";

    /// <param name="persistentDataPath">Overrides the per-OS default when not null or empty.</param>
    /// <param name="readOnlyDataPath">Overrides "data" beside the executable when not null or empty.</param>
    public AppFolders(string? persistentDataPath = null, string? readOnlyDataPath = null)
    {
        PersistentDataPath = Path.GetFullPath(string.IsNullOrWhiteSpace(persistentDataPath)
            ? DefaultPersistentDataPath()
            : persistentDataPath);
        ReadOnlyDataPath = Path.GetFullPath(string.IsNullOrWhiteSpace(readOnlyDataPath)
            ? DefaultReadOnlyDataPath()
            : readOnlyDataPath);
    }

    public string PersistentDataPath { get; }

    public string ReadOnlyDataPath { get; }

    public static string DefaultReadOnlyDataPath() => Path.Combine(AppContext.BaseDirectory, ReadOnlyDataFolderName);

    public static string DefaultPersistentDataPath() => DefaultPersistentDataPath(
        CurrentOs(),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The per-OS convention, with the environment passed in so each platform's rule can be checked anywhere.</summary>
    public static string DefaultPersistentDataPath(DesktopOs os, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        switch (os)
        {
            case DesktopOs.Windows:
                var appData = environment("APPDATA");
                return Path.Combine(
                    string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData,
                    AppName);
            case DesktopOs.MacOs:
                return Path.Combine(home, "Library", "Application Support", AppName);
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                return Path.Combine(
                    !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"),
                    AppName);
        }
    }

    /// <summary>Creates the persistent-data folder when it is not there yet and returns its path.</summary>
    public string EnsurePersistentData()
    {
        Directory.CreateDirectory(PersistentDataPath);
        return PersistentDataPath;
    }

    /// <summary>
    /// Stops the start when the shipped data is missing: without it there are no texts or levels,
    /// so a clear message naming the folder beats a failure deep inside some scene.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">The folder does not exist.</exception>
    public void EnsureReadOnlyData()
    {
        if (!Directory.Exists(ReadOnlyDataPath))
        {
            throw new DirectoryNotFoundException(
                $"The game's read-only data folder is missing: {ReadOnlyDataPath}. " +
                "Reinstall the game, or point the read-only data folder setting at the folder that holds its data.");
        }
    }

    private static DesktopOs CurrentOs()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            return DesktopOs.Windows;
        }

        return RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? DesktopOs.MacOs : DesktopOs.Linux;
    }
}
