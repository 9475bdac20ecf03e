namespace Flinkle.Release;

/// <summary>What an archive holds beside the published game: the players' README, the credits, and per platform the launcher, desktop entry and icons.</summary>
public static class PackageLayout
{
    private static string PackageDir => Path.Combine(AppContext.BaseDirectory, "package");

    public static void AddGameExtras(string stage, string rid, string version, string repoRoot)
    {
        File.WriteAllText(Path.Combine(stage, "README.txt"), File.ReadAllText(Path.Combine(PackageDir, "README.txt")).Replace("@VERSION@", version, StringComparison.Ordinal));
        var licenses = Path.Combine(stage, "licenses");
        Directory.CreateDirectory(licenses);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(PackageDir, "licenses")))
        {
            File.Copy(file, Path.Combine(licenses, Path.GetFileName(file)), overwrite: true);
        }

        LicenceCollector.Collect(Path.Combine(repoRoot, "src", "Flinkle"), licenses);
        CopyRuntimeLicences(Path.Combine(licenses, "dotnet"));
        if (rid.StartsWith("linux", StringComparison.Ordinal))
        {
            IconWriter.WriteHicolor(Path.Combine(stage, "icons"));
            foreach (var name in new[] { "flinkle", "install-desktop-entry.sh", "flinkle.desktop" })
            {
                File.Copy(Path.Combine(PackageDir, name), Path.Combine(stage, name), overwrite: true);
            }

            // Built on Windows, the tar would carry no executable bits anyway.
            if (!OperatingSystem.IsWindows())
            {
                foreach (var script in new[] { "flinkle", "install-desktop-entry.sh", "Flinkle" })
                {
                    File.SetUnixFileMode(Path.Combine(stage, script), (UnixFileMode)0b111_101_101);
                }
            }
        }
        else if (rid.StartsWith("win", StringComparison.Ordinal))
        {
            IconWriter.WriteIco(Path.Combine(stage, "flinkle.ico"));
        }
    }

    /// <summary>The .NET runtime's licence and notices, from the installation that builds the archive.</summary>
    private static void CopyRuntimeLicences(string target)
    {
        // shared/Microsoft.NETCore.App/VERSION/ sits three levels below the installation's root.
        var root = Path.GetFullPath(Path.Combine(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        Directory.CreateDirectory(target);
        foreach (var name in new[] { "LICENSE.txt", "ThirdPartyNotices.txt" })
        {
            if (File.Exists(Path.Combine(root, name)))
            {
                File.Copy(Path.Combine(root, name), Path.Combine(target, name), overwrite: true);
            }
        }
    }

    public static void AddServiceExtras(string stage, string repoRoot) =>
        File.Copy(Path.Combine(repoRoot, "src", "Flinkle.PhotoService", "README.md"), Path.Combine(stage, "README.md"), overwrite: true);
}
