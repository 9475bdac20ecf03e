namespace Flinkle.Release;

/// <summary>What an archive holds beside the published program: the players' README, the credits, and per platform the launcher and icons.</summary>
public static class PackageLayout
{
    private static string PackageDir => Path.Combine(AppContext.BaseDirectory, "package");

    private const UnixFileMode _executable = (UnixFileMode)0b111_101_101;

    public static void AddGameExtras(string stage, ReleasePlatform platform, string version, string repoRoot)
    {
        File.WriteAllText(Path.Combine(stage, "README.txt"), File.ReadAllText(Path.Combine(PackageDir, "README.txt")).Replace("@VERSION@", version, StringComparison.Ordinal));
        var licenses = AddLicences(stage, "Flinkle", Path.Combine(repoRoot, "src", "Flinkle"));
        foreach (var file in Directory.EnumerateFiles(Path.Combine(PackageDir, "licenses")))
        {
            File.Copy(file, Path.Combine(licenses, Path.GetFileName(file)), overwrite: true);
        }

        if (platform == ReleasePlatform.Linux)
        {
            IconWriter.WriteHicolor(Path.Combine(stage, "icons"));
            File.Copy(Path.Combine(PackageDir, "flinkle"), Path.Combine(stage, "flinkle"), overwrite: true);

            // The entry travels inside the script, which fills in this folder's launcher: an entry beside the
            // game could not know where it was unpacked.
            var script = File.ReadAllText(Path.Combine(PackageDir, "install-desktop-entry.sh"))
                .Replace("@DESKTOP_ENTRY@", DesktopEntry.Template.TrimEnd(), StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(stage, "install-desktop-entry.sh"), script);
            MarkExecutable(stage, "flinkle", "install-desktop-entry.sh", "Flinkle");
        }
    }

    public static void AddServiceExtras(string stage, string repoRoot)
    {
        File.Copy(Path.Combine(repoRoot, "src", "Flinkle.PhotoService", "README.md"), Path.Combine(stage, "README.md"), overwrite: true);
        AddLicences(stage, "Flinkle.PhotoService.Host", Path.Combine(repoRoot, "src", "Flinkle.PhotoService.Host"));
    }

    /// <returns>The licenses/ folder.</returns>
    private static string AddLicences(string stage, string program, string projectDir)
    {
        var licenses = Path.Combine(stage, "licenses");
        Directory.CreateDirectory(licenses);
        LicenceCollector.Collect(Path.Combine(stage, program + ".deps.json"), LicenceCollector.PackageFolders(projectDir), licenses);
        return licenses;
    }

    public static void MarkExecutable(string folder, params string[] names)
    {
        // Built on Windows, the tar would carry no executable bits anyway.
        if (!OperatingSystem.IsWindows())
        {
            foreach (var name in names)
            {
                File.SetUnixFileMode(Path.Combine(folder, name), _executable);
            }
        }
    }
}
