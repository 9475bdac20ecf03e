using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Platform;

/// <summary>The pictures a folder holds, and the folder the picker opens first.</summary>
public static class PictureFolder
{
    public const string FolderSetting = "Gallery:Folder";
    public const int MaxListed = 300;

    private static readonly string[] _extensions = [".jpg", ".jpeg", ".png", ".webp"];

    /// <summary>The setting's folder, else the user's pictures folder, else the home folder.</summary>
    public static string Default(IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var named = settings[FolderSetting];
        if (!string.IsNullOrWhiteSpace(named))
        {
            return Path.GetFullPath(named);
        }

        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures) || !Directory.Exists(pictures))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var guess = Path.Combine(home, "Pictures");
            pictures = Directory.Exists(guess) ? guess : home;
        }

        return pictures;
    }

    /// <summary>The picture files directly in the folder, by name; none when it cannot be read.</summary>
    public static IReadOnlyList<string> List(string folder)
    {
        try
        {
            return Directory.EnumerateFiles(folder)
                .Where(f => _extensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                .Order(StringComparer.OrdinalIgnoreCase)
                .Take(MaxListed)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return [];
        }
    }
}
