namespace Flinkle.Release;

/// <summary>The game's publish for one platform: what the build is given and what is done to its output.</summary>
public static class GameBuild
{
    /// <summary>Build properties: the Windows launcher gets the game's icon, drawn into <paramref name="scratch"/>.</summary>
    public static IReadOnlyList<string> Properties(ReleasePlatform platform, string scratch)
    {
        if (platform != ReleasePlatform.Windows)
        {
            return [];
        }

        Directory.CreateDirectory(scratch);
        var icon = Path.Combine(scratch, "flinkle.ico");
        IconWriter.WriteIco(icon);
        return ["FlinkleWindowsIcon=" + icon];
    }

    public static void Finish(string stage, ReleasePlatform platform, string version, string repoRoot)
    {
        DebugFiles.Remove(stage);
        PackageLayout.AddGameExtras(stage, platform, version, repoRoot);
        if (platform == ReleasePlatform.Windows)
        {
            WindowsExecutable.NameOriginalFile(Path.Combine(stage, "Flinkle.exe"));
        }
    }
}
