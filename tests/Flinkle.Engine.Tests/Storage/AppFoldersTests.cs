/*
 * Checks where AppFolders puts the player's data, machine-local data and shipped files on the
 * desktop systems. The default path functions take the system, a variable lookup and the home
 * folder as arguments, so the rules for Windows, macOS and Linux are checked on whichever system
 * runs the tests. The remaining tests use real temporary folders and create only what a case
 * should find.
 */
using Flinkle.Engine.Storage;

namespace Flinkle.Engine.Tests.Storage;

public class AppFoldersTests
{
    /// <summary>
    /// A relative XDG_DATA_HOME counts as unset, so relative/ignored gives the same path under the
    /// home folder as no variable at all. On macOS the variable is not followed even when it is
    /// absolute.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME", "/xdg/data", "/xdg/data/Flinkle")]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME", "relative/ignored", "/home/zoe/.local/share/Flinkle")]
    [InlineData(DesktopOs.Linux, "OTHER", "x", "/home/zoe/.local/share/Flinkle")]
    [InlineData(DesktopOs.Windows, "APPDATA", "/roaming", "/roaming/Flinkle")]
    [InlineData(DesktopOs.MacOs, "XDG_DATA_HOME", "/xdg/data", "/home/zoe/Library/Application Support/Flinkle")]
    public void Persistent_data_follows_the_os_convention(DesktopOs os, string variable, string value, string expected)
    {
        // The lookup answers null for any other name, so a row also covers those variables being
        // unset. Both sides are brought to the local separator, which lets the rows be written
        // with slashes.
        var path = AppFolders.DefaultPersistentDataPath(os, name => name == variable ? value : null, "/home/zoe");
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    /// <summary>
    /// With only APPDATA set, Windows falls back to AppData/Local under the home folder and does
    /// not use the roaming path. Linux and macOS give the same places as for persistent data.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Windows, "LOCALAPPDATA", "/local", "/local/Flinkle")]
    [InlineData(DesktopOs.Windows, "APPDATA", "/roaming", "/home/zoe/AppData/Local/Flinkle")]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME", "/xdg/data", "/xdg/data/Flinkle")]
    [InlineData(DesktopOs.MacOs, "LOCALAPPDATA", "/local", "/home/zoe/Library/Application Support/Flinkle")]
    public void Machine_local_data_stays_out_of_the_roaming_profile_on_windows(DesktopOs os, string variable, string value, string expected)
    {
        var path = AppFolders.DefaultLocalDataPath(os, name => name == variable ? value : null, "/home/zoe");
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Overrides_win_and_the_read_only_default_is_data_beside_the_executable()
    {
        using var temp = new TempFolder();
        var folders = new AppFolders(temp.File("persist"), temp.File("ro"));
        Assert.Equal(temp.File("persist"), folders.PersistentDataPath);
        Assert.Equal(temp.File("ro"), folders.ReadOnlyDataPath);
        // No override of its own was given, so local data follows the persistent one.
        Assert.Equal(temp.File("persist"), folders.LocalDataPath);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "data"), new AppFolders().ReadOnlyDataPath);

        folders.EnsurePersistentData();
        Assert.True(Directory.Exists(folders.PersistentDataPath));
    }

    [Fact]
    public void A_missing_read_only_folder_stops_with_a_message_naming_it()
    {
        using var temp = new TempFolder();
        var folders = new AppFolders(temp.Path, temp.File("no-such-data"));

        // Constructing AppFolders with a missing folder does not throw; the error comes only from
        // this check.
        var e = Assert.Throws<DirectoryNotFoundException>(folders.EnsureReadOnlyData);
        Assert.Contains(temp.File("no-such-data"), e.Message, StringComparison.Ordinal);

        Directory.CreateDirectory(folders.ReadOnlyDataPath);
        // Passes now that the folder exists, so the earlier failure is not remembered.
        folders.EnsureReadOnlyData();
    }

    [Fact]
    public void Shipped_folders_are_found_beside_the_executable_or_in_a_macos_bundles_resources()
    {
        using var temp = new TempFolder();
        var plain = temp.File("game");
        Directory.CreateDirectory(Path.Combine(plain, "data"));
        Assert.Equal(Path.Combine(plain, "data"), AppFolders.ShippedFolder(plain, "data"));

        var macOs = temp.File(Path.Combine("Flinkle.app", "Contents", "MacOS"));
        var resources = temp.File(Path.Combine("Flinkle.app", "Contents", "Resources"));
        Directory.CreateDirectory(macOs);
        Directory.CreateDirectory(Path.Combine(resources, "fonts"));
        // The trailing separator matches the form of AppContext.BaseDirectory; the lookup must
        // still get from MacOS to Resources beside it.
        Assert.Equal(Path.Combine(resources, "fonts"), AppFolders.ShippedFolder(macOs + Path.DirectorySeparatorChar, "fonts"));

        // Missing everywhere, the folder beside the executable is named, so the error says where it was looked for.
        Assert.Equal(Path.Combine(macOs, "data"), AppFolders.ShippedFolder(macOs, "data"));
    }
}
