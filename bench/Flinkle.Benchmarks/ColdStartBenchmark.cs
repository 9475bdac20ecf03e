using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Flinkle.Benchmarks.Publishing;

namespace Flinkle.Benchmarks;

/// <summary>
/// Seconds from launching the game until its first interactive home frame has been shown (a script begins once the
/// window has presented a frame, then finds the play button and prints the scene), against launching a bare
/// Raylib-cs program (bench/Flinkle.BareWindow) that opens a window of the same size and prints once its first frame
/// has been presented: both marks come after a present that the player sees. The figure is what players run: both programs
/// published the way the release tool publishes the game (self-contained, ReadyToRun) into a temporary folder.
/// The Release builds (compiled as they run) are timed beside them for comparison. Launches alternate, in rounds;
/// a round's figure is the ratio of its medians, and the figure is the highest round's, since the goal holds for
/// each. The game keeps one data folder, so only its first launch of the run sees a new one. Needs a display (run
/// under xvfb-run).
/// </summary>
public sealed class ColdStartBenchmark : IBenchmark
{
    private const string _bareMarker = "first frame";
    private const string _gameMarker = "scene ";
    private const string _gameProject = "src/Flinkle/Flinkle.csproj";
    private const string _bareProject = "bench/Flinkle.BareWindow/Flinkle.BareWindow.csproj";

    public string Name => "cold-start";

    private const double _goal = 1.8;

    public BenchmarkGoal Goal => BenchmarkGoal.AtMost(_goal);

    /// <summary>Options: --launches N a round (default 5), --rounds N (default 3).</summary>
    public string Run(string[] args)
    {
        Display.Require(Name);
        var launches = Option(args, "--launches", 5);
        var rounds = Option(args, "--rounds", 3);
        var root = RepoRoot.Find();
        var work = Directory.CreateTempSubdirectory("flinkle-cold-start-").FullName;
        try
        {
            var script = Path.Combine(work, "home.txt");
            File.WriteAllText(script, "wait-scene HomeScene 60\nwait-object PlayButton 60\ndump\n");
            string[] gameArgs = ["--script", script, "--data-dir", Path.Combine(work, "data")];
            Console.WriteLine($"publishing the game and the bare window for {RuntimeInformation.RuntimeIdentifier} (self-contained, ReadyToRun)");
            using var game = ReadyToRunPublish.Create(_gameProject, "Flinkle");
            using var bare = ReadyToRunPublish.Create(_bareProject, "Flinkle.BareWindow");
            var published = new Pair("published", game.Executable, bare.Executable);
            var release = new Pair("Release build", ReleaseBuild(root, "src/Flinkle", "Flinkle"), ReleaseBuild(root, "bench/Flinkle.BareWindow", "Flinkle.BareWindow"));
            Pair[] pairs = [published, release];

            // One launch each to warm the disk cache and the first-run folders.
            foreach (var pair in pairs)
            {
                Launch(pair.Game, gameArgs, _gameMarker);
                Launch(pair.Bare, [], _bareMarker);
            }

            for (var round = 1; round <= rounds; round++)
            {
                for (var i = 0; i < launches; i++)
                {
                    foreach (var pair in pairs)
                    {
                        pair.Games.Add(Launch(pair.Game, gameArgs, _gameMarker));
                        pair.Bares.Add(Launch(pair.Bare, [], _bareMarker));
                    }

                    var times = pairs.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Label}: game {p.Games[^1]:0.000} s, bare window {p.Bares[^1]:0.000} s"));
                    Console.WriteLine($"round {round}, launch {i + 1}: " + string.Join("; ", times));
                }

                foreach (var pair in pairs)
                {
                    pair.EndRound(launches);
                }

                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round}: published game / bare {published.Rounds[^1]:0.00} (game {published.GameMedians[^1]:0.000} s, bare {published.BareMedians[^1]:0.000} s), Release build {release.Rounds[^1]:0.00}"));
            }

            foreach (var pair in pairs)
            {
                Console.WriteLine($"{pair.Label}: game to its first interactive home frame {Stats.Spread(pair.Games, 1, "0.000")} s; bare Raylib-cs window's first frame {Stats.Spread(pair.Bares, 1, "0.000")} s");
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Release build game / bare: {release.Ratio:0.00} (for comparison)"));
            var each = string.Join(", ", published.Rounds.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"published game / bare in each round: {each}; highest {published.Rounds.Max():0.00} (goal <= {_goal} in each)"));
            return published.Rounds.Max().ToString("0.00", CultureInfo.InvariantCulture);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>A program's Release build (the benchmark project builds both as references).</summary>
    private static string ReleaseBuild(string root, string projectDir, string name)
    {
        var exe = Program(Path.Combine(root, projectDir, "bin", "Release", "net10.0"), name);
        return File.Exists(exe) ? exe : throw new InvalidOperationException($"no Release build of {name}: run the benchmarks with dotnet run -c Release");
    }

    private static string Program(string folder, string name) => Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);

    /// <summary>Seconds from the start of the process until it prints a line starting with <paramref name="marker"/>.</summary>
    private static double Launch(string file, IEnumerable<string> args, string marker)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + file);
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? seen = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (seen is null && line.StartsWith(marker, StringComparison.Ordinal))
            {
                seen = clock.Elapsed.TotalSeconds;
            }
        }

        process.WaitForExit();
        return seen ?? throw new InvalidOperationException($"{Path.GetFileName(file)} ended (exit {process.ExitCode}) without printing \"{marker}\"");
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>The game and the bare window built one way, their launch times, and each round's medians and ratio.</summary>
    private sealed record Pair(string Label, string Game, string Bare)
    {
        public List<double> Games { get; } = [];

        public List<double> Bares { get; } = [];

        public List<double> GameMedians { get; } = [];

        public List<double> BareMedians { get; } = [];

        public List<double> Rounds { get; } = [];

        public double Ratio => Stats.Median(Games) / Stats.Median(Bares);

        /// <summary>Closes a round of the last <paramref name="launches"/> launches of each.</summary>
        public void EndRound(int launches)
        {
            GameMedians.Add(Stats.Median(Games[^launches..]));
            BareMedians.Add(Stats.Median(Bares[^launches..]));
            Rounds.Add(GameMedians[^1] / BareMedians[^1]);
        }
    }
}
