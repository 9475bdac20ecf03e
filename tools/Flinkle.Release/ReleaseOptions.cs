/*
 * Turns the command line into the settings of a release run and finds the checkout whose dist
 * folder is the default output. Parse returns either options or an error text, never both, so a
 * caller need only test the options for null.
 */
namespace Flinkle.Release;

/// <summary>What to build: the platforms and where the archives go.</summary>
public sealed record ReleaseOptions(IReadOnlyList<string> Rids, string OutputDir, string RepoRoot, bool ShowHelp = false)
{
    /// <summary>
    /// Serves both as the default selection and as the list of values that --rid accepts.
    /// </summary>
    public static readonly IReadOnlyList<string> DefaultRids = ["linux-x64", "win-x64", "osx-arm64"];

    public const string Usage = "usage: Flinkle.Release [--rid RID ...] [--out DIR] [--help]   (platforms: linux-x64 win-x64 osx-arm64; the Linux one also gives the AppImage)";

    public static (ReleaseOptions? Options, string? Error) Parse(IReadOnlyList<string> args, string repoRoot)
    {
        var rids = new List<string>();
        var output = Path.Combine(repoRoot, "dist");
        for (var i = 0; i < args.Count; i++)
        {
            // A case that uses the value skips it with its own i++. When the value is missing or
            // not accepted, the case does not match and the option falls through to the usage
            // error.
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--rid" when value is not null && DefaultRids.Contains(value):
                    rids.Add(value);
                    i++;
                    break;
                case "--out" when !string.IsNullOrWhiteSpace(value):
                    // A relative folder counts from the current directory, not from the checkout,
                    // and the last --out wins.
                    output = Path.GetFullPath(value);
                    i++;
                    break;
                case "--help" or "-h":
                    // Returns at once, so arguments after it go unchecked.
                    return (new ReleaseOptions(DefaultRids, output, repoRoot, ShowHelp: true), null);
                default:
                    return (null, Usage);
            }
        }

        return (new ReleaseOptions(rids.Count > 0 ? rids : DefaultRids, output, repoRoot), null);
    }

    /// <summary>The checkout this tool belongs to: the nearest folder above holding the solution.</summary>
    public static string FindRepoRoot(string start)
    {
        // Looks in the given folder itself first, then climbs until Parent is null at the root.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Flinkle.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Flinkle.slnx above " + start);
    }
}
