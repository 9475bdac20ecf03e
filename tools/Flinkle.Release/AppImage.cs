namespace Flinkle.Release;

/// <summary>
/// Builds the one-file Linux game: an AppImage of type 2, that is an ELF start program followed by a squashfs
/// image of the AppDir (AppRun, one desktop entry, the 256 px icon and .DirIcon, the game's folder in usr/lib).
/// The start program is ours (package/appimage/runtime.c), built here with the C compiler and Debian's static
/// squashfs reader; mksquashfs makes the image.
/// </summary>
public static class AppImage
{
    public const string Tools = "gcc, mksquashfs (Debian: gcc libc6-dev libsquashfuse-dev zlib1g-dev squashfs-tools)";

    private static string Sources => Path.Combine(AppContext.BaseDirectory, "package", "appimage");

    /// <summary>The architecture word of the file name ("x86_64") for a platform ("linux-x64").</summary>
    public static string Architecture(string rid) => rid.EndsWith("arm64", StringComparison.Ordinal) ? "aarch64" : "x86_64";

    /// <param name="game">The finished Linux game folder, already packed: it moves into the AppDir.</param>
    /// <param name="scratch">An empty folder for the AppDir, the start program and the image.</param>
    /// <returns>The AppDir.</returns>
    public static string Build(string game, string scratch, string output)
    {
        var appDir = Path.Combine(scratch, "AppDir");
        var lib = Path.Combine(appDir, "usr", "lib", "flinkle");
        Directory.CreateDirectory(Path.GetDirectoryName(lib)!);
        Directory.Move(game, lib);
        Directory.CreateDirectory(Path.Combine(appDir, "usr", "share"));
        Directory.Move(Path.Combine(lib, "icons"), Path.Combine(appDir, "usr", "share", "icons"));

        // Menu integration comes from whatever installs the AppImage, from the entry at its top.
        File.Delete(Path.Combine(lib, "install-desktop-entry.sh"));
        File.Copy(Path.Combine(Sources, "AppRun"), Path.Combine(appDir, "AppRun"));
        File.WriteAllText(Path.Combine(appDir, "flinkle.desktop"), DesktopEntry.Filled("Flinkle"));
        File.Copy(Path.Combine(appDir, "usr", "share", "icons", "hicolor", "256x256", "apps", "flinkle.png"), Path.Combine(appDir, "flinkle.png"));
        File.CreateSymbolicLink(Path.Combine(appDir, ".DirIcon"), "flinkle.png");
        PackageLayout.MarkExecutable(appDir, "AppRun");

        var runtime = Path.Combine(scratch, "runtime");
        Run("gcc", ["-Os", "-static", "-Wall", "-Wextra", "-Werror", "-o", runtime, Path.Combine(Sources, "runtime.c"), "-lsquashfuse", "-lz"]);
        Run("strip", [runtime]);
        var image = Path.Combine(scratch, "image.squashfs");
        Run("mksquashfs", [appDir, image, "-root-owned", "-noappend", "-comp", "gzip", "-no-progress", "-quiet"]);

        using (var file = File.Create(output))
        {
            foreach (var part in new[] { runtime, image })
            {
                using var source = File.OpenRead(part);
                source.CopyTo(file);
            }
        }

        PackageLayout.MarkExecutable(Path.GetDirectoryName(output)!, Path.GetFileName(output));
        return appDir;
    }

    private static void Run(string tool, IReadOnlyList<string> args)
    {
        try
        {
            ToolRun.Run(tool, args);
        }
        catch (InvalidOperationException e) when (e.InnerException is System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException($"the AppImage needs {Tools}: {e.Message}", e);
        }
    }
}
