using System.Runtime.InteropServices;

namespace Flinkle.Engine.Storage;

/// <summary>
/// The folders the game reads and writes: persistent data (prefs, logs) in the user's per-OS data
/// folder, machine-local data (caches, the browser's profile) beside it, and the read-only data
/// shipped beside the executable.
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

        // A folder named for the run holds everything of it, so a test or a portable copy leaves nothing elsewhere.
        LocalDataPath = string.IsNullOrWhiteSpace(persistentDataPath) ? Path.GetFullPath(DefaultLocalDataPath()) : PersistentDataPath;
        ReadOnlyDataPath = Path.GetFullPath(string.IsNullOrWhiteSpace(readOnlyDataPath)
            ? DefaultReadOnlyDataPath()
            : readOnlyDataPath);
    }

    public string PersistentDataPath { get; }

    /// <summary>
    /// Data that belongs to this computer, not to the user's roaming profile: the post cache and the sign-in
    /// browser's profile. The persistent-data folder itself except on Windows, where roaming profiles are
    /// copied between machines at every sign-in.
    /// </summary>
    public string LocalDataPath { get; }

    public string ReadOnlyDataPath { get; }

    public static string DefaultReadOnlyDataPath() => ShippedFolder(ReadOnlyDataFolderName);

    /// <summary>
    /// A folder shipped with the game: beside the executable, or in a macOS bundle, where only code lies beside
    /// the executable (Contents/MacOS), in the bundle's Contents/Resources.
    /// </summary>
    public static string ShippedFolder(string name) => ShippedFolder(AppContext.BaseDirectory, name);

    public static string ShippedFolder(string executableDir, string name)
    {
        var beside = Path.Combine(executableDir, name);
        var resources = Path.GetFullPath(Path.Combine(executableDir, "..", "Resources", name));
        var inBundle = Path.GetFileName(Path.TrimEndingDirectorySeparator(executableDir)) == "MacOS" && Directory.Exists(resources);
        return !Directory.Exists(beside) && inBundle ? resources : beside;
    }

    public static string DefaultPersistentDataPath() => DefaultPersistentDataPath(
        CurrentOs(),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string DefaultLocalDataPath() => DefaultLocalDataPath(
        CurrentOs(),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>%LOCALAPPDATA% on Windows; elsewhere the persistent-data folder's convention.</summary>
    public static string DefaultLocalDataPath(DesktopOs os, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (os != DesktopOs.Windows)
        {
            return DefaultPersistentDataPath(os, environment, home);
        }

        var localAppData = environment("LOCALAPPDATA");
        return Path.Combine(string.IsNullOrEmpty(localAppData) ? Path.Combine(home, "AppData", "Local") : localAppData, AppName);
    }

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
        Directory.CreateDirectory(LocalDataPath);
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
