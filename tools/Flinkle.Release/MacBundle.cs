using System.Globalization;
using System.Security;

namespace Flinkle.Release;

/// <summary>
/// Lays the published macOS game out as Flinkle.app: the program and its libraries in Contents/MacOS, the game's
/// data, fonts, photos, credits and icon in Contents/Resources, and an Info.plist naming them.
/// </summary>
public static class MacBundle
{
    public const string BundleId = "org.flinkle.game";
    public const string AppName = "Flinkle.app";

    // Only code belongs beside the executable in a bundle; the game finds these in Resources.
    private static readonly string[] _resourceFolders = ["data", "fonts", "DemoLibrary", "licenses"];

    /// <param name="published">The published, finished game folder.</param>
    /// <param name="stage">The archive's folder: the bundle and the players' README beside it.</param>
    public static void Build(string published, string stage, string version, string copyright)
    {
        var contents = Path.Combine(stage, AppName, "Contents");
        var macOs = Path.Combine(contents, "MacOS");
        var resources = Path.Combine(contents, "Resources");
        Directory.CreateDirectory(resources);
        // The move itself creates Contents/MacOS, so that folder must not exist yet, while its
        // parent must; creating Resources just before made the parent. The published folder is
        // gone afterwards, and the later steps take its files from macOs.
        Directory.Move(published, macOs);
        foreach (var name in _resourceFolders)
        {
            Directory.Move(Path.Combine(macOs, name), Path.Combine(resources, name));
        }

        File.Move(Path.Combine(macOs, "README.txt"), Path.Combine(stage, "README.txt"));
        IconWriter.WriteIcns(Path.Combine(resources, "flinkle.icns"));
        // Read from the program and its libraries alike, so the plist asks for the newest system
        // any of them names: 11.0 and 13.3 give 13.3.
        var minimum = MachO.MinimumSystem(macOs) ?? new Version(12, 0);
        File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoPlist(version, minimum, copyright));
        File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
        PackageLayout.MarkExecutable(macOs, "Flinkle");
        MacSignature.SignBundle(Path.Combine(stage, AppName), BundleId);
    }

    public static string InfoPlist(string version, Version minimumSystem, string copyright)
    {
        ArgumentNullException.ThrowIfNull(minimumSystem);
        // Both texts land inside XML elements, where a bare ampersand or angle bracket would make
        // the plist unreadable.
        var v = SecurityElement.Escape(version);
        var c = SecurityElement.Escape(copyright);
        // Keeps major and minor only: 13.3.1 becomes 13.3.
        var minimum = minimumSystem.ToString(2);
        return string.Create(CultureInfo.InvariantCulture, $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
              <key>CFBundleDevelopmentRegion</key><string>en</string>
              <key>CFBundleDisplayName</key><string>Flinkle</string>
              <key>CFBundleExecutable</key><string>Flinkle</string>
              <key>CFBundleIconFile</key><string>flinkle</string>
              <key>CFBundleIdentifier</key><string>{BundleId}</string>
              <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
              <key>CFBundleName</key><string>Flinkle</string>
              <key>CFBundlePackageType</key><string>APPL</string>
              <key>CFBundleShortVersionString</key><string>{v}</string>
              <key>CFBundleVersion</key><string>{v}</string>
              <key>CFBundleLocalizations</key><array><string>en</string><string>ru</string></array>
              <key>LSApplicationCategoryType</key><string>public.app-category.puzzle-games</string>
              <key>LSMinimumSystemVersion</key><string>{minimum}</string>
              <key>NSHighResolutionCapable</key><true/>
              <key>NSHumanReadableCopyright</key><string>{c}</string>
            </dict>
            </plist>

            """);
    }
}
