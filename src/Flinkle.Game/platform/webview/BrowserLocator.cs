using Flinkle.Engine.Storage;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Platform;

/// <summary>
/// Finds a Chromium-family browser: the one the setting names, else the first of the usual names on PATH, else
/// the places each system installs them (Program Files and the per-user folder on Windows, where Edge and Chrome
/// are normally not on PATH; /Applications on macOS; the usual folders on Linux).
/// </summary>
public static class BrowserLocator
{
    public const string BrowserSetting = "WebView:Browser";
    public const string HeadlessSetting = "WebView:Headless";

    private static readonly string[] _names =
        ["chromium", "chromium-browser", "google-chrome", "google-chrome-stable", "microsoft-edge", "chrome", "msedge"];

    // Below Program Files, Program Files (x86) and the per-user programs folder.
    private static readonly string[] _windowsPlaces =
    [
        @"Microsoft\Edge\Application\msedge.exe",
        @"Google\Chrome\Application\chrome.exe",
        @"Chromium\Application\chrome.exe",
        @"BraveSoftware\Brave-Browser\Application\brave.exe",
    ];

    private static readonly string[] _macPlaces =
    [
        "Google Chrome.app/Contents/MacOS/Google Chrome",
        "Chromium.app/Contents/MacOS/Chromium",
        "Microsoft Edge.app/Contents/MacOS/Microsoft Edge",
        "Brave Browser.app/Contents/MacOS/Brave Browser",
    ];

    private static readonly string[] _linuxPlaces =
    [
        "/usr/bin/chromium", "/usr/bin/chromium-browser", "/usr/lib/chromium/chromium", "/snap/bin/chromium",
        "/usr/bin/google-chrome", "/opt/google/chrome/chrome", "/usr/bin/microsoft-edge", "/opt/microsoft/msedge/msedge",
    ];

    /// <summary>The browser's path, or null when none is installed; a named one that does not exist counts as none.</summary>
    public static string? Find(IConfiguration settings) =>
        Find(settings, CurrentOs(), Environment.GetEnvironmentVariable, File.Exists);

    /// <summary>As <see cref="Find(IConfiguration)"/> for a given system, environment and file check, so each system's rule can be checked anywhere.</summary>
    public static string? Find(IConfiguration settings, DesktopOs os, Func<string, string?> environment, Func<string, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(exists);
        var named = settings[BrowserSetting];
        if (!string.IsNullOrWhiteSpace(named))
        {
            return exists(named) ? Path.GetFullPath(named) : OnPath(named, os, environment, exists);
        }

        return _names.Select(name => OnPath(name, os, environment, exists)).FirstOrDefault(p => p is not null)
            ?? InstallPlaces(os, environment).FirstOrDefault(exists);
    }

    /// <summary>Where each system's installers put the Chromium-family browsers, most common first.</summary>
    public static IEnumerable<string> InstallPlaces(DesktopOs os, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        switch (os)
        {
            case DesktopOs.Windows:
                var roots = new[] { environment("ProgramFiles"), environment("ProgramFiles(x86)"), environment("LOCALAPPDATA") }
                    .Where(root => !string.IsNullOrWhiteSpace(root));
                return roots.SelectMany(root => _windowsPlaces.Select(place => Path.Combine(root!, place.Replace('\\', Path.DirectorySeparatorChar))));
            case DesktopOs.MacOs:
                var home = environment("HOME");
                var folders = new[] { "/Applications", string.IsNullOrWhiteSpace(home) ? null : Path.Combine(home, "Applications") }.OfType<string>();
                return folders.SelectMany(folder => _macPlaces.Select(place => Path.Combine(folder, place)));
            default:
                return _linuxPlaces;
        }
    }

    private static string? OnPath(string name, DesktopOs os, Func<string, string?> environment, Func<string, bool> exists)
    {
        var path = environment("PATH") ?? string.Empty;
        var suffixes = os == DesktopOs.Windows ? new[] { ".exe", string.Empty } : [string.Empty];
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var suffix in suffixes)
            {
                var candidate = Path.Combine(folder, name + suffix);
                if (exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    private static DesktopOs CurrentOs() =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOs : DesktopOs.Linux;
}
