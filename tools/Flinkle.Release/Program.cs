/*
 * Parses the options, reads the version from the game project, then for each platform publishes
 * the game and the photo service into stage folders and packs each one. Bad arguments end the run
 * with exit code 2 before anything is built. A failing dotnet command throws and stops the
 * remaining platforms.
 */
using Flinkle.Release;

// Builds one archive of the game and one of the photo service per platform; see ReleaseOptions.Usage.
var root = ReleaseOptions.FindRepoRoot(AppContext.BaseDirectory);
var (options, error) = ReleaseOptions.Parse(args, root);
if (options is null)
{
    Console.Error.WriteLine(error);
    return 2;
}

const string game = "src/Flinkle/Flinkle.csproj";
const string service = "src/Flinkle.PhotoService.Host/Flinkle.PhotoService.Host.csproj";
var version = Publisher.Property(root, game, "Version");
var staging = Path.Combine(options.OutputDir, "stage");
foreach (var rid in options.Rids)
{
    var zip = rid.StartsWith("win", StringComparison.Ordinal);
    // Emptied first, since everything left in the stage would end up in the archive.
    var gameStage = Fresh(Path.Combine(staging, $"Flinkle-{version}-{rid}"));
    Publisher.Publish(root, game, rid, gameStage);
    // Must follow the publish: on Linux targets it sets the file mode of the published Flinkle
    // executable, which has to exist by then.
    PackageLayout.AddGameExtras(gameStage, rid, version, root);
    Report(Archiver.Pack(gameStage, options.OutputDir, zip), gameStage);

    var serviceStage = Fresh(Path.Combine(staging, $"Flinkle-PhotoService-{version}-{rid}"));
    Publisher.Publish(root, service, rid, serviceStage);
    PackageLayout.AddServiceExtras(serviceStage, root);
    Report(Archiver.Pack(serviceStage, options.OutputDir, zip), serviceStage);
}

return 0;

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
    // Sums file lengths, not disk usage; 1048576 bytes make one MiB.
    var unpacked = Directory.EnumerateFiles(stage, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
    Console.WriteLine($"{Path.GetFileName(archive)}: {new FileInfo(archive).Length / 1048576.0:F1} MiB packed, {unpacked / 1048576.0:F1} MiB unpacked");
}
