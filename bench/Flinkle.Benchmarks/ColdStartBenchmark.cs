using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkle.Benchmarks;

/// <summary>
/// Seconds from launching the game's Release build until its first interactive home frame (the frame in which
/// a script finds the play button and prints the scene), against launching this program to open a bare
/// Raylib-cs window of the same size and draw its first frame. Launches alternate; the figure is the ratio of
/// the medians. Both processes keep one data folder, so only the first game launch of the run sees a new one.
/// Needs a display (run under xvfb-run).
/// </summary>
public sealed class ColdStartBenchmark : IBenchmark
{
    private const string _bareFlag = "--bare-window";
    private const string _marker = "first frame";

    public string Name => "cold-start";

    public BenchmarkGoal Goal => BenchmarkGoal.AtMost(2);

    /// <summary>Options: --launches N (default 5).</summary>
    public string Run(string[] args)
    {
        if (args.Contains(_bareFlag))
        {
            return BareWindow();
        }

        Display.Require(Name);
        var launches = args.Length >= 2 && args[0] == "--launches" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var game = GameExecutable();
        var data = Directory.CreateTempSubdirectory("flinkle-cold-start-").FullName;
        try
        {
            var script = Path.Combine(data, "home.txt");
            File.WriteAllText(script, "wait-scene HomeScene 60\nwait-object PlayButton 60\ndump\n");
            var bench = Environment.ProcessPath!;
            var benchArgs = new List<string>();
            if (Path.GetFileNameWithoutExtension(bench) == "dotnet")
            {
                benchArgs.Add(typeof(ColdStartBenchmark).Assembly.Location);
            }

            benchArgs.AddRange([Name, _bareFlag]);

            // One launch each to warm the disk cache and the first-run folders.
            Launch(game, ["--script", script, "--data-dir", Path.Combine(data, "game")], "scene ");
            Launch(bench, benchArgs, _marker);
            var games = new List<double>();
            var bares = new List<double>();
            for (var i = 0; i < launches; i++)
            {
                games.Add(Launch(game, ["--script", script, "--data-dir", Path.Combine(data, "game")], "scene "));
                bares.Add(Launch(bench, benchArgs, _marker));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"launch {i + 1}: game {games[^1]:0.000} s, bare window {bares[^1]:0.000} s"));
            }

            var ratio = Stats.Median(games) / Stats.Median(bares);
            Console.WriteLine($"game to its first interactive home frame: {Stats.Spread(games, 1, "0.000")} s; bare Raylib-cs window's first frame: {Stats.Spread(bares, 1, "0.000")} s");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game / bare: {ratio:0.00} (goal <= 2)"));
            return ratio.ToString("0.00", CultureInfo.InvariantCulture);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The child side: a bare window's first drawn frame, then out.</summary>
    private static string BareWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "bare");
        BeginDrawing();
        ClearBackground(Color.DarkBlue);
        EndDrawing();
        Console.WriteLine(_marker);
        Console.Out.Flush();
        CloseWindow();
        return "0";
    }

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

    /// <summary>The game's Release build beside this one (the benchmark project builds it as a reference).</summary>
    private static string GameExecutable()
    {
        var exe = Path.Combine(RepoRoot.Find(), "src", "Flinkle", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Flinkle.exe" : "Flinkle");
        return File.Exists(exe) ? exe : throw new InvalidOperationException("no Release build of the game: run the benchmarks with dotnet run -c Release");
    }
}
