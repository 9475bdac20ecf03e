using System.Diagnostics;
using System.Globalization;
using Flinkle.Benchmarks.IdleCpu;
using Flinkle.Engine.Hosting;

namespace Flinkle.Benchmarks;

/// <summary>
/// Share of one core the game's Release build takes where the player leaves it be: on the home menu, the level
/// map, a board waiting for a move, a paused level, and a level whose window lost its focus or was minimised
/// (done to the window on the X display as a desktop does), beside a bare Raylib-cs window drawing at the same
/// 60 fps cap (bench/Flinkle.BareWindow). Each case is its own launch: the script brings the game there, the
/// process settles for a few seconds, then its processor time is read over the measured seconds, and read again
/// once nobody has touched the game for longer than it takes to count as unattended. The figure is the largest of
/// the paused, unfocused and minimised cases. Needs a display (run under xvfb-run).
/// </summary>
public sealed class IdleCpuBenchmark : IBenchmark
{
    private const string _gameProject = "src/Flinkle";
    private const string _bareProject = "bench/Flinkle.BareWindow";
    private const string _board = "wait-scene GameScene 60\nwait-object FirstTutor 60\nwait 0.5\nclick CloseButton\nwait 1\n";
    private const string _stay = "dump\nwait 60\n";
    private const double _settleSeconds = 3;

    private static readonly Case[] _cases =
    [
        new("home menu", "wait-scene HomeScene 60\nwait-object PlayButton 60\nwait 1\n" + _stay, [], null, false),
        new("level map", "wait-scene LevelScene 60\nwait-object Level1Button 60\nwait 1\n" + _stay, ["--map"], null, false),
        new("board waiting", _board + _stay, ["--level", "1"], null, false),
        new("paused", _board + "click PauseButton\nwait-object InGameSettingsPopup 5\n" + _stay, ["--level", "1"], null, true),
        new("unfocused", _board + _stay, ["--level", "1"], (desktop, window) =>
        {
            desktop.Focus(window);
            Thread.Sleep(500);
            desktop.FocusElsewhere();
        }, true),
        new("minimised", _board + _stay, ["--level", "1"], (desktop, window) => desktop.Minimise(window), true),
    ];

    public string Name => "idle-cpu";

    public BenchmarkGoal Goal => BenchmarkGoal.AtMost(0.1);

    /// <summary>Options: --width W --height H (default 1280 x 800), --seconds S measured (default 8), --game PATH of another build of the game.</summary>
    public string Run(string[] args)
    {
        Display.Require(Name);
        var width = Option(args, "--width", 1280);
        var height = Option(args, "--height", 800);
        var seconds = Option(args, "--seconds", 8);
        var root = RepoRoot.Find();
        var game = OptionText(args, "--game") ?? ReleaseBuild(root, _gameProject, "Flinkle");
        var bare = ReleaseBuild(root, _bareProject, "Flinkle.BareWindow");
        var work = Directory.CreateTempSubdirectory("flinkle-idle-cpu-").FullName;
        try
        {
            Console.WriteLine($"{game} in a {width} x {height} window, {seconds} s measured after {_settleSeconds} s settling");
            var bareShare = Measure(bare, ["--seconds", (seconds + _settleSeconds + 5).ToString(CultureInfo.InvariantCulture), "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture)], "first frame", null, seconds, unattendedToo: false).First;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare Raylib-cs window at 60 fps: {bareShare:0.000} of a core"));
            var worst = 0.0;
            foreach (var c in _cases)
            {
                var script = Path.Combine(work, "script.txt");
                File.WriteAllText(script, c.Script);
                string[] gameArgs =
                [
                    "--script", script, "--data-dir", Path.Combine(work, "data-" + Guid.NewGuid().ToString("N")), "--Ads:FillRate=0",
                    "--Window:Width=" + width.ToString(CultureInfo.InvariantCulture), "--Window:Height=" + height.ToString(CultureInfo.InvariantCulture), .. c.Options,
                ];
                var (share, unattended) = Measure(game, gameArgs, "@(", c.Act, seconds, unattendedToo: true);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{c.Name}: {share:0.000} of a core ({share / bareShare:0.00} x the bare window); with nobody at the controls for {FramePacer.UnattendedSeconds:0} s: {unattended:0.000}"));
                if (c.Counts)
                {
                    worst = Math.Max(worst, share);
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"paused, unfocused or minimised, the most: {worst:0.000} of a core (goal <= 0.1)"));
            return worst.ToString("0.000", CultureInfo.InvariantCulture);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Share of a core the program takes over <paramref name="seconds"/>, from a while after it prints the marker, and
    /// when asked over as long again once the game counts as unattended.
    /// </summary>
    private static (double First, double Unattended) Measure(string file, IEnumerable<string> args, string marker, Action<DesktopWindows, ulong>? act, int seconds, bool unattendedToo)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + file);
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var seen = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.Contains(marker, StringComparison.Ordinal) == true)
            {
                seen.Set();
            }
        };
        process.BeginOutputReadLine();
        try
        {
            if (!seen.Wait(TimeSpan.FromSeconds(120)))
            {
                throw new InvalidOperationException($"{Path.GetFileName(file)} did not get there (no \"{marker}\" printed)");
            }

            using var desktop = new DesktopWindows();
            if (act is not null)
            {
                var window = desktop.Find("Flinkle");
                if (window == 0)
                {
                    throw new InvalidOperationException("the game's window is not on the display");
                }

                act(desktop, window);
            }

            var arrived = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(_settleSeconds));
            var first = Share(process, file, seconds);
            if (!unattendedToo)
            {
                return (first, first);
            }

            var wait = TimeSpan.FromSeconds(FramePacer.UnattendedSeconds + 1) - arrived.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }

            return (first, Share(process, file, seconds));
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.WaitForExit();
        }
    }

    private static double Share(Process process, string file, int seconds)
    {
        process.Refresh();
        var before = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        process.Refresh();
        if (process.HasExited)
        {
            throw new InvalidOperationException($"{Path.GetFileName(file)} ended (exit {process.ExitCode}) while measured");
        }

        return (process.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
    }

    private static string ReleaseBuild(string root, string projectDir, string name)
    {
        var exe = Path.Combine(root, projectDir, "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? name + ".exe" : name);
        return File.Exists(exe) ? exe : throw new InvalidOperationException($"no Release build of {name}: run the benchmarks with dotnet run -c Release");
    }

    private static int Option(string[] args, string name, int fallback) =>
        OptionText(args, name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

    private static string? OptionText(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>One place to leave the game: its script, options, what the desktop does to its window, and whether it counts towards the goal.</summary>
    private sealed record Case(string Name, string Script, string[] Options, Action<DesktopWindows, ulong>? Act, bool Counts);
}
