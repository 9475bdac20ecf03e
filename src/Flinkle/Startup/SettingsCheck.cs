using System.Net;
using Flinkle.Engine.Settings;
using Flinkle.Engine.Storage;
using Flinkle.Engine.Web;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Platform.Ads;
using Flinkle.Game.Platform.Analytics;
using Flinkle.Match3.Services;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Flinkle.Startup;

/// <summary>
/// Checks every setting before anything starts, so a mistyped value stops the game with a sentence naming the
/// setting and what it takes, instead of a stack trace later or a silent default.
/// </summary>
public static class SettingsCheck
{
    public const string ConsoleLevel = "Logging:Console";
    public const string PersistentData = "Folders:PersistentData";

    private static readonly string[] _hostKeys = [PhotoSettingKeys.WebHost, PhotoSettingKeys.PrivateApiHost, PhotoSettingKeys.PublicApiHost];

    /// <summary>One sentence per bad setting; empty when all are fine.</summary>
    public static IReadOnlyList<string> Problems(IConfiguration settings, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(options);
        var reader = new SettingReader(settings);
        WebSettings.Read(reader);
        WindowSettings.Read(reader);
        ConsoleLogLevel(reader);
        foreach (var key in _hostKeys.Where(k => !string.IsNullOrWhiteSpace(settings[k])))
        {
            if (!IsHost(settings[key]!))
            {
                reader.Problem(key, "a web address such as https://photos.example.org or http://127.0.0.1:5000", settings[key]);
            }
        }

        reader.Address(PhotoSettingKeys.RedirectUri);

        // The share text carries the link to every friend it goes to: a javascript: or file: one is refused here.
        reader.Address(Game.Menus.ShareTexts.StoreLinkSetting);
        if (reader.Text(Game.Platform.PictureFolder.FolderSetting) is { } gallery && !Directory.Exists(gallery))
        {
            reader.Problem(Game.Platform.PictureFolder.FolderSetting, "a folder that exists", gallery);
        }

        GameConfigurationSettings.Read(reader);
        AdNetworkSettings.Read(reader);
        SinkOptions.Read(reader);
        var dataDir = options.DataDir ?? settings[PersistentData];
        if (WritableFolderProblem(string.IsNullOrWhiteSpace(dataDir) ? AppFolders.DefaultPersistentDataPath() : dataDir) is { } why)
        {
            reader.Problem(options.DataDir is null ? PersistentData : "--data-dir", "a folder the game can write in (" + why + ")", dataDir);
        }

        return reader.Problems;
    }

    /// <summary>The console's log level; Warning when unset.</summary>
    public static LogLevel ConsoleLogLevel(SettingReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return reader.Choice(ConsoleLevel, LogLevel.Warning);
    }

    /// <summary>A host setting: an http or https origin, or a bare host name with a dot, localhost or an address.</summary>
    public static bool IsHost(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var text = value.Trim().TrimEnd('/');
        if (!text.Contains("://", StringComparison.Ordinal))
        {
            text = "https://" + text;
        }

        return Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && uri.Scheme is "http" or "https"
            && uri.AbsolutePath == "/" && uri.Query.Length == 0 && uri.UserInfo.Length == 0
            && (uri.Host.Contains('.', StringComparison.Ordinal) || uri.Host == "localhost" || IPAddress.TryParse(uri.Host.Trim('[', ']'), out _));
    }

    /// <summary>Why the folder cannot hold the game's files (a file in its place, a system folder), or null.</summary>
    private static string? WritableFolderProblem(string path)
    {
        if (File.Exists(path))
        {
            return "that is a file";
        }

        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, ".write-check-" + Environment.ProcessId);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
