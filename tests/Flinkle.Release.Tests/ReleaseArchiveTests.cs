/*
 * Builds the Linux archive with the release tool, unpacks it into a temporary folder, checks the
 * files it must carry and then runs the unpacked game three times: for its version, up to the home
 * screen's play button, and through level 1. Run starts each of these processes and returns its
 * exit code and output, and RepoRoot finds the checkout the tool is built from. The build step
 * needs the dotnet command on the caller's PATH, while the game gets a reduced one.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.Versioning;

namespace Flinkle.Release.Tests;

/// <summary>The Linux archive as a player gets it: built by the release tool, unpacked elsewhere, run without the SDK.</summary>
public sealed class ReleaseArchiveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-release-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    [SupportedOSPlatform("linux")]
    public void The_unpacked_linux_archive_carries_its_credits_and_plays_a_level_without_the_sdk()
    {
        // The platform attribute only informs the analyser and skips nothing, so this check keeps
        // the test from running elsewhere.
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("the archive under test is the Linux one");
        }

        var repo = RepoRoot();
        var dist = Path.Combine(_dir, "dist");
        // The project path is relative, so the working directory must be the checkout root.
        // Arguments after the bare "--" go to the release tool.
        var (built, log) = Run(repo, "dotnet", ["run", "-c", "Release", "--project", "tools/Flinkle.Release", "--", "--rid", "linux-x64", "--out", dist], Environment.GetEnvironmentVariable("PATH")!);
        Assert.True(built == 0, log);
        // The version is what remains between prefix and suffix: "Flinkle-1.2.3-linux-x64.tar.gz"
        // gives "1.2.3". The photo service's archive can match the same pattern and is filtered
        // out, because Single throws unless exactly one name is left.
        var version = Directory.GetFiles(dist, "Flinkle-*-linux-x64.tar.gz").Select(Path.GetFileName).Single(f => !f!.Contains("PhotoService", StringComparison.Ordinal))!
            ["Flinkle-".Length..^"-linux-x64.tar.gz".Length];

        var unpacked = Path.Combine(_dir, "unpacked");
        Directory.CreateDirectory(unpacked);
        using (var archive = new GZipStream(File.OpenRead(Path.Combine(dist, $"Flinkle-{version}-linux-x64.tar.gz")), CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(archive, unpacked, overwriteFiles: false);
        }

        // The archive must hold one top folder with the archive's own name, or none of the paths
        // below exist.
        var game = Path.Combine(unpacked, $"Flinkle-{version}-linux-x64");
        foreach (var part in new[]
        {
            "README.txt", "flinkle.desktop", "install-desktop-entry.sh", "icons/hicolor/256x256/apps/flinkle.png",
            "icons/hicolor/16x16/apps/flinkle.png", "licenses/raylib.txt", "DemoLibrary/CREDITS.md", "fonts/Comfortaa-OFL.txt",
            "licenses/dotnet/LICENSE.txt", "data/eng.json",
        })
        {
            Assert.True(File.Exists(Path.Combine(game, part)), part + " is missing from the archive");
        }

        Assert.NotEmpty(Directory.GetDirectories(Path.Combine(game, "licenses"), "SkiaSharp-*"));
        Assert.True(File.GetUnixFileMode(Path.Combine(game, "flinkle")).HasFlag(UnixFileMode.UserExecute));
        Assert.Contains(version, File.ReadAllText(Path.Combine(game, "README.txt")), StringComparison.Ordinal);

        // From another folder, with no SDK on the path and no runtime named.
        var noSdk = "/usr/local/bin:/usr/bin:/bin";
        // Started from the temporary folder, so the game cannot rely on the current directory to
        // find its files.
        var (code, output) = Run(_dir, Path.Combine(game, "flinkle"), ["--version"], noSdk);
        Assert.Equal(0, code);
        Assert.Equal("Flinkle " + version, output.Trim());

        // Both headless runs get this folder, so the second starts from whatever the first left
        // there.
        var data = Path.Combine(_dir, "data");
        var home = Path.Combine(_dir, "home.txt");
        File.WriteAllText(home, "wait-object PlayButton 30\n");
        (code, output) = Run(_dir, Path.Combine(game, "flinkle"), ["--headless", "--script", home, "--data-dir", data, "--seed", "3"], noSdk);
        Assert.True(code == 0, output);

        var level = Path.Combine(_dir, "level.txt");
        File.WriteAllText(level, "wait-scene GameScene 30\nwait-object LevelGoalsPopup 60\nwait-object FirstTutor 30\nwait 0.5\nclick CloseButton\nbot-play 600\n");
        (code, output) = Run(_dir, Path.Combine(game, "flinkle"), ["--headless", "--script", level, "--data-dir", data, "--seed", "3", "--level", "1", "--Ads:FillRate=0"], noSdk);
        Assert.True(code == 0, output);
    }

    private static (int Code, string Output) Run(string workingDir, string file, IReadOnlyList<string> args, string path)
    {
        var start = new ProcessStartInfo(file)
        {
            WorkingDirectory = workingDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["PATH"] = path;
        // DOTNET_ROOT could point the game's launcher to an installed runtime and hide that the
        // archive lacks its own.
        start.Environment.Remove("DOTNET_ROOT");
        using var process = Process.Start(start)!;
        // Reading stderr starts before the blocking read of stdout; otherwise a child that fills
        // the stderr pipe would wait for this process while this process waits for it.
        var stderr = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding the solution file and throws
    /// when it passes the drive's root.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Flinkle.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
    }
}
