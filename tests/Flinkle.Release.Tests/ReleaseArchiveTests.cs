/*
 * Checks the finished release archives from outside, as a player's machine would meet them. The
 * shared ReleaseBuild fixture runs the release tool before the first test; a test then unpacks or
 * copies an archive into its own temporary folder and either inspects the files or starts the
 * program through ProgramRun. Runs of the shipped programs take their environment from NoDotnet,
 * so an installed SDK cannot hide a runtime missing from the archive. Tests that execute Linux
 * programs begin with SkipUnlessLinux, while the Windows and macOS archives are checked by parsing
 * their files and need no such system.
 */
using System.Runtime.Versioning;
using Flinkle.Release.Tests.Support;

namespace Flinkle.Release.Tests;

/// <summary>The Linux archive as a player gets it: built by the release tool, unpacked elsewhere, run without .NET.</summary>
public sealed class ReleaseArchiveTests(ReleaseBuild build) : IClassFixture<ReleaseBuild>, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every fact and theory row and disposes it
    /// afterwards, so fixed names such as "home.txt", "data" and "home" below this folder cannot
    /// collide between tests.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-release-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The Linux game unpacked into a folder whose name has a space, as a player's might.</summary>
    private string UnpackLinuxGame()
    {
        // The space makes a launcher or installer script that leaves a path unquoted fail in these
        // tests.
        var unpacked = Path.Combine(_dir, "my games");
        ArchiveFiles.Unpack(build.Archive("Flinkle-@V-linux-x64.tar.gz"), unpacked);
        return Path.Combine(unpacked, $"Flinkle-{build.Version}-linux-x64");
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void The_unpacked_linux_archive_carries_its_credits_and_plays_a_level_without_the_sdk()
    {
        // Comes before any unpacking, because the skip is thrown as an exception and ends the test
        // here.
        SkipUnlessLinux();
        var game = UnpackLinuxGame();
        foreach (var part in new[]
        {
            "README.txt", "install-desktop-entry.sh", "icons/hicolor/256x256/apps/flinkle.png",
            "icons/hicolor/16x16/apps/flinkle.png", "licenses/raylib.txt", "DemoLibrary/CREDITS.md", "fonts/Comfortaa-OFL.txt",
            "data/eng.json",
        })
        {
            Assert.True(File.Exists(Path.Combine(game, part)), part + " is missing from the archive");
        }

        // The folder names end in a version, so they are matched by pattern rather than spelled
        // out.
        Assert.NotEmpty(Directory.GetDirectories(Path.Combine(game, "licenses"), "SkiaSharp-*"));
        // Single also fails the test when the runtime pack has no licence folder or more than one.
        Assert.NotEmpty(Directory.GetFiles(Directory.GetDirectories(Path.Combine(game, "licenses"), "Microsoft.NETCore.App.Runtime.linux-x64-*").Single(), "LICENSE*"));
        // The bit comes from the mode stored in the tar, which unpacking keeps; without it a
        // player could not start the game.
        Assert.True(File.GetUnixFileMode(Path.Combine(game, "flinkle")).HasFlag(UnixFileMode.UserExecute));
        Assert.Contains(build.Version, File.ReadAllText(Path.Combine(game, "README.txt")), StringComparison.Ordinal);

        // From another folder, with no .NET on the path and no runtime named.
        var noDotnet = NoDotnet.Environment(_dir);
        // The working directory is not the game's folder, so the launcher must find its files from
        // its own location.
        var (code, output) = ProgramRun.Run(_dir, Path.Combine(game, "flinkle"), ["--version"], noDotnet);
        Assert.Equal(0, code);
        Assert.Equal("Flinkle " + build.Version, output.Trim());

        // Both headless runs below share this folder, so the level run starts from whatever the
        // home run saved there.
        var data = Path.Combine(_dir, "data");
        var home = Path.Combine(_dir, "home.txt");
        // The exit code is the verdict of a scripted run: the test expects 0 once the play button
        // has been found.
        File.WriteAllText(home, "wait-object PlayButton 30\n");
        (code, output) = ProgramRun.Run(_dir, Path.Combine(game, "flinkle"), ["--headless", "--script", home, "--data-dir", data, "--seed", "3"], noDotnet);
        // Assert.True is used instead of Assert.Equal so that a failure shows what the game
        // printed.
        Assert.True(code == 0, output);

        var level = Path.Combine(_dir, "level.txt");
        // The steps run in order: the goals popup and the first tutorial object must appear before
        // CloseButton is clicked and the bot takes over. The fixed seed and level number keep the
        // run repeatable.
        File.WriteAllText(level, "wait-scene GameScene 30\nwait-object LevelGoalsPopup 60\nwait-object FirstTutor 30\nwait 0.5\nclick CloseButton\nbot-play 600\n");
        (code, output) = ProgramRun.Run(_dir, Path.Combine(game, "flinkle"), ["--headless", "--script", level, "--data-dir", data, "--seed", "3", "--level", "1", "--Ads:FillRate=0"], noDotnet);
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// The rows give LANG, LANGUAGE and the expected button text. LANGUAGE outranks LANG in the
    /// third row, where "ru:en" turns an American locale Russian, but it is ignored under the C
    /// locale of the fourth, which stays English.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", null, "Играть")]
    [InlineData("en_GB.UTF-8", null, "Play")]
    [InlineData("en_US.UTF-8", "ru:en", "Играть")]
    [InlineData("C.UTF-8", "ru", "Play")]
    [SupportedOSPlatform("linux")]
    public void With_the_systems_icu_hidden_the_game_starts_in_the_systems_language(string lang, string? language, string play)
    {
        SkipUnlessLinux();
        var game = UnpackLinuxGame();
        var script = Path.Combine(_dir, "home.txt");
        File.WriteAllText(script, $"wait-object PlayButton 30\nwait 1\nexpect-text PlayButton {play}\n");
        var environment = NoDotnet.Environment(_dir);
        // The test machine's own locale must not leak in. LC_ALL and LC_MESSAGES outrank LANG, so
        // they are removed below, and a null LANGUAGE row removes that variable too.
        environment["LANG"] = lang;
        environment["LANGUAGE"] = language;
        environment["LC_ALL"] = null;
        environment["LC_MESSAGES"] = null;

        // A mount namespace of this run alone, where every libicu file reads as empty.
        var (code, output) = ProgramRun.Run(_dir, "/usr/bin/unshare", [
            "-m", "sh", "-c", """for f in /usr/lib/*/libicu*.so* /usr/lib/libicu*.so*; do [ -e "$f" ] && mount --bind /dev/null "$f"; done; exec "$@" """,
            "sh", Path.Combine(game, "flinkle"), "--headless", "--script", script, "--data-dir", Path.Combine(_dir, "data"),
        ], environment);
        Assert.True(code == 0, output);
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void Help_exits_0_a_wrong_option_2_and_a_missing_file_is_named_and_the_level_lab_answers_help()
    {
        SkipUnlessLinux();
        var game = UnpackLinuxGame();
        var noDotnet = NoDotnet.Environment(_dir);
        var (code, output) = ProgramRun.Run(_dir, Path.Combine(game, "flinkle"), ["--help"], noDotnet);
        Assert.Equal(0, code);
        Assert.StartsWith("usage: Flinkle", output, StringComparison.Ordinal);
        Assert.Contains("--data-dir DIR", output, StringComparison.Ordinal);

        (code, output) = ProgramRun.Run(_dir, Path.Combine(game, "flinkle"), ["--no-such-option"], noDotnet);
        Assert.Equal(2, code);
        Assert.Contains("unknown option --no-such-option", output, StringComparison.Ordinal);

        (code, output) = ProgramRun.Run(ReleaseBuild.RepoRoot, "dotnet", ["run", "--project", "tools/Flinkle.LevelLab", "--", "--help"]);
        // The level lab is run from the checkout with the SDK, which is why that call passes no
        // stripped environment.
        Assert.True(code == 0, output);
        Assert.Contains("usage: Flinkle.LevelLab", output, StringComparison.Ordinal);

        // This step comes last because it breaks the unpacked copy. The launcher has to notice the
        // missing file itself, name it and exit with 3, a code distinct from the 2 of a wrong
        // option.
        File.Delete(Path.Combine(game, "Flinkle.Game.dll"));
        (code, output) = ProgramRun.Run(_dir, Path.Combine(game, "flinkle"), ["--version"], noDotnet);
        Assert.Equal(3, code);
        Assert.Contains("Flinkle.Game.dll is missing", output, StringComparison.Ordinal);
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void The_desktop_entry_installs_into_an_empty_home_with_its_icons_and_launches_the_game()
    {
        SkipUnlessLinux();
        var game = UnpackLinuxGame();
        Assert.False(File.Exists(Path.Combine(game, "flinkle.desktop")), "an entry that cannot know where it was unpacked ships only inside the installer");
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        var environment = NoDotnet.Environment(_dir);
        environment["HOME"] = home;
        // With XDG_DATA_HOME removed, the default of .local/share below HOME applies, which is
        // where the assertions look.
        environment["XDG_DATA_HOME"] = null;

        var (code, output) = ProgramRun.Run(_dir, Path.Combine(game, "install-desktop-entry.sh"), [], environment);
        Assert.True(code == 0, output);

        var share = Path.Combine(home, ".local", "share");
        foreach (var size in new[] { 16, 48, 256 })
        {
            Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "flinkle.png")), $"no {size} px icon in the icon theme");
        }

        var entry = File.ReadAllLines(Path.Combine(share, "applications", "flinkle.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Icon=flinkle", entry);
        // Single requires exactly one Exec line, and the range cuts off the "Exec=" prefix,
        // leaving the quoted command.
        var exec = entry.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        // The entry must hold the absolute path of this unpacked copy, in quotes because "my
        // games" contains a space. The launch that follows strips the quotes and starts from
        // another folder.
        Assert.Equal('"' + Path.Combine(game, "flinkle") + '"', exec);

        (code, output) = ProgramRun.Run(home, exec.Trim('"'), ["--version"], environment);
        Assert.Equal(0, code);
        Assert.Equal("Flinkle " + build.Version, output.Trim());
    }

    [Fact]
    public void No_archive_holds_debug_files_and_every_shipped_package_has_its_licence()
    {
        Assert.False(Directory.Exists(Path.Combine(build.Dist, "stage")), "the tool left its staging folder behind");
        // AllArchives yields the zip and tar.gz files, so the AppImage is not visited here.
        foreach (var archive in build.AllArchives)
        {
            var names = ArchiveFiles.Names(archive);
            // A .dSYM is a folder, so it is recognised by its name inside the path of a file, not
            // by an ending.
            Assert.DoesNotContain(names, n => n.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase) || n.Contains(".dSYM/", StringComparison.Ordinal));

            var folder = Path.Combine(_dir, Path.GetFileName(archive) + ".unpacked");
            ArchiveFiles.Unpack(archive, folder);
            // Single fixes the layout: one dependency record and one licenses folder per archive,
            // wherever they lie in it.
            var deps = Directory.EnumerateFiles(folder, "*.deps.json", SearchOption.AllDirectories).Single();
            var licenses = Directory.EnumerateDirectories(folder, "licenses", SearchOption.AllDirectories).Single();
            var packages = ShippedPackages.Read(deps);
            // Shows that the archive brings its own runtime, and that the loop below does not pass
            // merely because the list is empty.
            Assert.Contains(packages, p => p.StartsWith("runtimepack.Microsoft.NETCore.App.Runtime.", StringComparison.Ordinal));
            foreach (var package in packages)
            {
                // A package named NAME/VERSION in the record must have a folder NAME-VERSION
                // holding at least one file; an empty folder counts as no licence.
                var credit = Path.Combine(licenses, ShippedPackages.LicenceFolder(package));
                Assert.True(Directory.Exists(credit) && Directory.EnumerateFiles(credit).Any(), $"{Path.GetFileName(archive)} ships {package} without its licence");
            }

            // Removed inside the loop so that the unpacked archives do not pile up on the disk.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_windows_game_is_a_windowed_program_with_the_games_icon_and_version_details()
    {
        var folder = Path.Combine(_dir, "win");
        ArchiveFiles.Unpack(build.Archive("Flinkle-@V-win-x64.zip"), folder);
        var game = Path.Combine(folder, $"Flinkle-{build.Version}-win-x64");
        var exe = new WindowsResources(Path.Combine(game, "Flinkle.exe"));

        // The GUI subsystem keeps Windows from opening a console window beside the game.
        Assert.Equal(System.Reflection.PortableExecutable.Subsystem.WindowsGui, exe.Subsystem);
        Assert.Contains(WindowsResources.Icon, exe.Types);
        Assert.Contains(WindowsResources.Manifest, exe.Types);
        // The first argument is the required subset, so further icon sizes are allowed.
        Assert.Superset(new HashSet<int> { 16, 32, 48, 256 }, exe.IconGroupSizes.ToHashSet());
        Assert.Equal("Flinkle.exe", exe.VersionString("OriginalFilename"));
        Assert.Equal(build.Version, exe.VersionString("ProductVersion"));
        Assert.StartsWith("Copyright ©", exe.VersionString("LegalCopyright"), StringComparison.Ordinal);

        // Wine and Proton abort the runtime's doubly mapped code; the setting travels with the game.
        Assert.Matches("\"System.Runtime.EnableWriteXorExecute\": false", File.ReadAllText(Path.Combine(game, "Flinkle.runtimeconfig.json")));
        // The pattern is a regular expression that includes the space after the colon, so it also
        // depends on how the JSON is laid out.
        Assert.Matches("\"System.Globalization.Invariant\": true", File.ReadAllText(Path.Combine(game, "Flinkle.runtimeconfig.json")));
    }

    [Fact]
    public void The_macos_archive_is_a_signed_bundle_with_its_data_in_resources_and_an_icns_icon()
    {
        var folder = Path.Combine(_dir, "mac");
        ArchiveFiles.Unpack(build.Archive("Flinkle-@V-osx-arm64.tar.gz"), folder);
        var top = Path.Combine(folder, $"Flinkle-{build.Version}-osx-arm64");
        var app = Path.Combine(top, "Flinkle.app");
        var contents = Path.Combine(app, "Contents");
        Assert.True(File.Exists(Path.Combine(top, "README.txt")));
        foreach (var part in new[] { "MacOS/Flinkle", "MacOS/Flinkle.dll", "MacOS/libSkiaSharp.dylib", "Resources/data/eng.json", "Resources/fonts/Comfortaa-OFL.txt", "Resources/DemoLibrary/CREDITS.md", "Resources/licenses/raylib.txt" })
        {
            Assert.True(File.Exists(Path.Combine(contents, part)), part + " is missing from the bundle");
        }

        Assert.False(Directory.Exists(Path.Combine(contents, "MacOS", "data")), "only code belongs beside the executable");
        // Reading a Unix file mode throws on Windows, where the rest of this test can still run.
        if (!OperatingSystem.IsWindows())
        {
            Assert.True(File.GetUnixFileMode(Path.Combine(contents, "MacOS", "Flinkle")).HasFlag(UnixFileMode.UserExecute));
        }

        var plist = PlistFile.Values(Path.Combine(contents, "Info.plist"));
        Assert.Equal("org.flinkle.game", plist["CFBundleIdentifier"]);
        Assert.Equal("Flinkle", plist["CFBundleExecutable"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(build.Version, plist["CFBundleShortVersionString"]);
        Assert.Equal("flinkle", plist["CFBundleIconFile"]);
        // Compared as version numbers, not text: "12.0" and "14.0" pass, "11.0" fails. The value
        // needs at least two parts to parse.
        Assert.True(System.Version.Parse(plist["LSMinimumSystemVersion"]) >= new System.Version(12, 0), plist["LSMinimumSystemVersion"]);

        var icns = File.ReadAllBytes(Path.Combine(contents, "Resources", "flinkle.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // An icns file stores its own total length, big-endian, right after the four-byte magic,
        // so a truncated file is caught here.
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        foreach (var type in new[] { "icp4", "ic07", "ic08", "ic10" })
        {
            // IndexOf gives -1 for an absent type, and position 0 is taken by the magic, so a real
            // image entry lies above 0.
            Assert.True(icns.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(type)) > 0, "no " + type + " image in the icon");
        }

        Assert.Empty(MacSignatureCheck.Problems(app, "org.flinkle.game"));
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void The_appimage_runs_from_one_downloaded_file_without_fuse_and_with_extract_and_run()
    {
        SkipUnlessLinux();
        var image = Path.Combine(_dir, "Downloads", "Flinkle.AppImage");
        Directory.CreateDirectory(Path.GetDirectoryName(image)!);
        File.Copy(build.Archive("Flinkle-@V-x86_64.AppImage"), image);
        // Adds the owner's execute bit and leaves the other bits as they were, like a player
        // marking a download executable.
        File.SetUnixFileMode(image, File.GetUnixFileMode(image) | UnixFileMode.UserExecute);
        var home = Path.Combine(_dir, "home");
        var temp = Path.Combine(_dir, "tmp");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(temp);
        var environment = NoDotnet.Environment(_dir);
        environment["HOME"] = home;
        environment["XDG_CACHE_HOME"] = null;
        // An empty temporary folder of its own lets the test see below whether extract-and-run
        // cleans up after itself.
        environment["TMPDIR"] = temp;

        var (code, output) = ProgramRun.Run(_dir, image, ["--appimage-offset"], environment);
        Assert.Equal(0, code);
        var bytes = File.ReadAllBytes(image);
        Assert.Equal("\u007fELF"u8.ToArray(), bytes[..4]);
        // The printed offset must point at the start of the squashfs image, whose little-endian
        // magic reads "hsqs".
        Assert.Equal("hsqs"u8.ToArray(), bytes.AsSpan(int.Parse(output.Trim(), System.Globalization.CultureInfo.InvariantCulture), 4).ToArray());

        (code, output) = ProgramRun.Run(_dir, image, ["--version"], environment);
        Assert.True(code == 0, output);
        Assert.Equal("Flinkle " + build.Version, output.Trim());

        var script = Path.Combine(_dir, "home.txt");
        File.WriteAllText(script, "wait-object PlayButton 30\n");
        (code, output) = ProgramRun.Run(_dir, image, ["--appimage-extract-and-run", "--headless", "--script", script, "--data-dir", Path.Combine(_dir, "data")], environment);
        Assert.True(code == 0, output);
        // Has to follow the extract-and-run call, which unpacks into a temporary folder and should
        // leave nothing there.
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp));

        // The extract option writes squashfs-root into the working directory, so that run gets a
        // folder of its own.
        var extracted = Path.Combine(_dir, "extracted");
        Directory.CreateDirectory(extracted);
        (code, output) = ProgramRun.Run(extracted, image, ["--appimage-extract"], environment);
        Assert.True(code == 0, output);
        var root = Path.Combine(extracted, "squashfs-root");
        Assert.True(File.GetUnixFileMode(Path.Combine(root, "AppRun")).HasFlag(UnixFileMode.UserExecute));
        Assert.Equal(["flinkle.desktop"], Directory.GetFiles(root, "*.desktop").Select(Path.GetFileName));
        var entry = File.ReadAllLines(Path.Combine(root, "flinkle.desktop"));
        Assert.Contains("Icon=flinkle", entry);
        Assert.Contains("Exec=Flinkle", entry);
        // LinkTarget is the text stored in the link; a relative name keeps it valid wherever the
        // image is unpacked.
        Assert.Equal("flinkle.png", new FileInfo(Path.Combine(root, ".DirIcon")).LinkTarget);
        var png = File.ReadAllBytes(Path.Combine(root, "flinkle.png"));
        // A PNG's width is the big-endian number at byte 16, after the 8-byte signature and the
        // length and type of the IHDR chunk.
        Assert.Equal(256, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.True(File.Exists(Path.Combine(root, "usr", "lib", "flinkle", "Flinkle")));
    }

    /// <summary>
    /// Assert.Skip throws, so the calling test stops and is reported as skipped. The
    /// SupportedOSPlatform attribute only informs the analyzer and skips nothing, so Linux tests
    /// need this call as well.
    /// </summary>
    private static void SkipUnlessLinux()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("the archive under test is the Linux one");
        }
    }
}
