using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Platform;

/// <summary>The pictures a folder holds, and the folder the picker opens first.</summary>
public static class PictureFolder
{
    public const string FolderSetting = "Gallery:Folder";
    /// <summary>The tiles of one page of the picker; the rest of a folder is paged through.</summary>
    public const int PageSize = 300;

    /// <summary>The longest a picture's file may take to read; a file on a stalled network share is skipped after it.</summary>
    public static readonly TimeSpan ReadTimeLimit = TimeSpan.FromSeconds(10);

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

    /// <summary>
    /// The picture files directly in the folder, by name; none when it cannot be read. Only regular files with
    /// something in them: a pipe, a device or a socket named "x.jpg" (which report no size) would block the read.
    /// </summary>
    public static IReadOnlyList<string> List(string folder)
    {
        try
        {
            return new DirectoryInfo(folder).EnumerateFiles()
                .Where(f => _extensions.Contains(f.Extension.ToLowerInvariant()) && IsRegularWithContent(f))
                .Select(f => f.FullName)
                .Order(StringComparer.OrdinalIgnoreCase)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return [];
        }
    }

    private static bool IsRegularWithContent(FileInfo file)
    {
        try
        {
            // A link is followed to what it names; pipes, devices and sockets have no length.
            var target = file.LinkTarget is null ? file : file.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
            return target is { Exists: true, Length: > 0 } && !target.Attributes.HasFlag(FileAttributes.Device);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Reads a picture's bytes on the calling worker; null with the reason when it is not a regular file or cannot be read.</summary>
    public static byte[]? ReadPicture(string path, out string? error)
    {
        error = null;
        try
        {
            var file = new FileInfo(path);
            if (!IsRegularWithContent(file))
            {
                error = "not a picture file";
                return null;
            }

            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }
}
