using System.Security.Cryptography;

namespace Flinkle.Game.Platform;

/// <summary>
/// The sign-in browser's profiles: a fresh one for each sign-in window under "webview-profile" in the persistent-data
/// folder, owner-only, removed when the window closes. A browser keeps the addresses it visited (the redirect, with
/// the token in its fragment) in its history and session files, so no profile outlives its window; one left behind
/// (a crash, an older version's shared profile) is removed at the next start.
/// </summary>
public static class BrowserProfiles
{
    public const string FolderName = "webview-profile";

    private const UnixFileMode _ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <param name="localDataPath">The machine-local data folder (AppFolders.LocalDataPath).</param>
    public static string Root(string localDataPath) => Path.Combine(localDataPath, FolderName);

    /// <summary>A new empty profile folder, owner-only, as its parent.</summary>
    public static string CreateFresh(string root)
    {
        CreateOwnerOnly(root);
        var folder = Path.Combine(root, Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)));
        CreateOwnerOnly(folder);
        return folder;
    }

    /// <summary>Removes every profile under the data folder; at start, when no sign-in window can be open.</summary>
    public static void RemoveLeftovers(string localDataPath) => TryRemove(Root(localDataPath), TimeSpan.Zero);

    /// <summary>Removes a profile, trying again for a while: the browser's last helper processes may still be ending.</summary>
    public static bool TryRemove(string folder, TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        while (true)
        {
            try
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }

                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (DateTime.UtcNow >= deadline)
                {
                    return false;
                }

                Thread.Sleep(100);
            }
        }
    }

    private static void CreateOwnerOnly(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            // The persistent-data folder under the user's profile is the user's own already.
            Directory.CreateDirectory(folder);
            return;
        }

        Directory.CreateDirectory(folder, _ownerOnly);

        // A folder made by an older version (or another umask) is tightened as well.
        File.SetUnixFileMode(folder, _ownerOnly);
    }
}
