/*
 * Runs the release tool once in the constructor and gives the tests the resulting folder, version
 * and archive paths. A failed build throws with the tool's log, so the tests sharing this fixture
 * fail with the reason.
 */
namespace Flinkle.Release.Tests.Support;

/// <summary>Every archive built once by the release tool, as a release does; the tests unpack and run what it made.</summary>
public sealed class ReleaseBuild : IDisposable
{
    public ReleaseBuild()
    {
        // Dir's initializer has already run, since property initializers precede the constructor
        // body.
        Dist = Path.Combine(Dir, "dist");
        var (code, log) = ProgramRun.Run(RepoRoot, "dotnet", ["run", "-c", "Release", "--project", "tools/Flinkle.Release", "--", "--out", Dist]);
        Log = log;
        if (code != 0)
        {
            throw new InvalidOperationException("the release tool failed:\n" + log);
        }

        // The version is cut from the file name: "Flinkle-1.2.3-linux-x64.tar.gz" gives "1.2.3".
        // PhotoService archives match the pattern too and would make Single throw.
        Version = Directory.GetFiles(Dist, "Flinkle-*-linux-x64.tar.gz").Select(Path.GetFileName).Single(f => !f!.Contains("PhotoService", StringComparison.Ordinal))!
            ["Flinkle-".Length..^"-linux-x64.tar.gz".Length];
    }

    public string Dir { get; } = Directory.CreateTempSubdirectory("flinkle-release-").FullName;

    public string Dist { get; }

    /// <summary>What the tool printed: a line per archive with its size and file count.</summary>
    public string Log { get; }

    public string Version { get; }

    public static string RepoRoot { get; } = FindRepoRoot();

    public string Archive(string name) => Path.Combine(Dist, name.Replace("@V", Version, StringComparison.Ordinal));

    public IEnumerable<string> AllArchives => Directory.EnumerateFiles(Dist).Where(f => f.EndsWith(".zip", StringComparison.Ordinal) || f.EndsWith(".tar.gz", StringComparison.Ordinal));

    public void Dispose() => Directory.Delete(Dir, recursive: true);

    private static string FindRepoRoot()
    {
        // Climbs from the test binaries' folder to the first one holding the solution file.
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
