using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Platform;

/// <summary>Finds a Chromium-family browser: the one the setting names, else the first of the usual names on PATH.</summary>
public static class BrowserLocator
{
    public const string BrowserSetting = "WebView:Browser";
    public const string HeadlessSetting = "WebView:Headless";

    private static readonly string[] _names =
        ["chromium", "chromium-browser", "google-chrome", "google-chrome-stable", "microsoft-edge", "chrome", "msedge"];

    /// <summary>The browser's path, or null when none is installed; a named one that does not exist counts as none.</summary>
    public static string? Find(IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var named = settings[BrowserSetting];
        if (!string.IsNullOrWhiteSpace(named))
        {
            return File.Exists(named) ? Path.GetFullPath(named) : OnPath(named);
        }

        return _names.Select(OnPath).FirstOrDefault(p => p is not null);
    }

    private static string? OnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        var suffixes = OperatingSystem.IsWindows() ? new[] { ".exe", string.Empty } : [string.Empty];
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var suffix in suffixes)
            {
                var candidate = Path.Combine(folder, name + suffix);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
