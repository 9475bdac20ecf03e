/*
 * Runs a release: for each requested platform it publishes, completes and packs the game, then the
 * photo service. The platform picks the branch: macOS wraps the game in a bundle before packing,
 * Linux also yields an AppImage, and Windows gets zip archives. The work happens in a stage folder
 * below the output folder, which is deleted at the end even when a step throws. Bad arguments end
 * the run with code 2, help and success with 0.
 */
using Flinkle.Release;

// Builds one archive of the game and one of the photo service per platform, and the Linux AppImage; see ReleaseOptions.Usage.
var root = ReleaseOptions.FindRepoRoot(AppContext.BaseDirectory);
var (options, error) = ReleaseOptions.Parse(args, root);
if (options is null)
{
    Console.Error.WriteLine(error);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(ReleaseOptions.Usage);
    return 0;
}

const string game = "src/Flinkle/Flinkle.csproj";
const string service = "src/Flinkle.PhotoService.Host/Flinkle.PhotoService.Host.csproj";
var version = Publisher.Property(root, game, "Version");
var copyright = Publisher.Property(root, game, "Copyright");
var staging = Path.Combine(options.OutputDir, "stage");
try
{
    foreach (var rid in options.Rids)
    {
        var platform = ReleasePlatforms.Of(rid);
        var gameStage = Fresh(Path.Combine(staging, $"Flinkle-{version}-{rid}"));
        Publisher.Publish(root, game, rid, gameStage, properties: GameBuild.Properties(platform, staging));
        GameBuild.Finish(gameStage, platform, version, root);
        if (platform == ReleasePlatform.MacOs)
        {
            // Build moves gameStage away into the bundle, so the bundle needs a folder of its own,
            // and afterwards the game is found only under bundleStage.
            var bundleStage = Fresh(Path.Combine(staging, "bundle", $"Flinkle-{version}-{rid}"));
            MacBundle.Build(gameStage, bundleStage, version, copyright);
            Report(Archiver.Pack(bundleStage, options.OutputDir, zip: false), bundleStage);
        }
        else
        {
            Report(Archiver.Pack(gameStage, options.OutputDir, zip: platform == ReleasePlatform.Windows), gameStage);
        }

        if (platform == ReleasePlatform.Linux)
        {
            var image = Path.Combine(options.OutputDir, $"Flinkle-{version}-{AppImage.Architecture(rid)}.AppImage");
            // Arguments are evaluated before the call, so the image is built by the time Report
            // asks for its size.
            Report(image, AppImage.Build(gameStage, Fresh(Path.Combine(staging, "appimage")), image));
        }

        var serviceStage = Fresh(Path.Combine(staging, $"Flinkle-PhotoService-{version}-{rid}"));
        Publisher.Publish(root, service, rid, serviceStage);
        DebugFiles.Remove(serviceStage);
        PackageLayout.AddServiceExtras(serviceStage, root);
        Report(Archiver.Pack(serviceStage, options.OutputDir, zip: platform == ReleasePlatform.Windows), serviceStage);
    }
}
finally
{
    // What was staged is in the archives now; left behind it took a gigabyte.
    if (Directory.Exists(staging))
    {
        Directory.Delete(staging, recursive: true);
    }
}

return 0;

// Empties the folder as well as creating it, so that files left by an interrupted run cannot slip
// into an archive.
static string Fresh(string dir)
{
    if (Directory.Exists(dir))
    {
        Directory.Delete(dir, recursive: true);
    }

    Directory.CreateDirectory(dir);
    return dir;
}

static void Report(string archive, string stage)
{
    var files = Directory.EnumerateFiles(stage, "*", SearchOption.AllDirectories).Select(f => new FileInfo(f)).ToList();
    Console.WriteLine($"{Path.GetFileName(archive)}: {new FileInfo(archive).Length / 1048576.0:F1} MiB packed, {files.Sum(f => f.Length) / 1048576.0:F1} MiB unpacked, {files.Count} files");
}
