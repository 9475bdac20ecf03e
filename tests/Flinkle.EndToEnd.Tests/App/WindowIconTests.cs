using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Flinkle.EndToEnd.Tests.App;

/// <summary>The desktop reads the window's class and icons from its X properties; the icon comes in several sizes.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class WindowIconTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-icon-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_window_carries_its_class_and_the_icon_from_16_to_256_pixels()
    {
        DisplayRequirement.EnsureOrSkip();
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("X properties are read on Linux");
        }

        var script = Path.Combine(_dir, "steps.txt");
        File.WriteAllText(script, "wait-object PlayButton 30\nwait 6\n");
        using var game = GameProcess.Start(["--script", script, "--data-dir", Path.Combine(_dir, "data")]);

        // The icons are drawn on a worker while the window opens, so they may arrive a moment after the window.
        var expected = new HashSet<int> { 16, 24, 32, 48, 64, 128, 256 };
        HashSet<int>? sizes = null;
        var deadline = Stopwatch.StartNew();
        while (!(sizes?.IsSupersetOf(expected) ?? false) && deadline.Elapsed < TimeSpan.FromSeconds(45) && !game.Process.HasExited)
        {
            Thread.Sleep(500);
            foreach (var window in WindowId().Matches(Run("xwininfo", "-root", "-children")).Select(m => m.Groups[1].Value))
            {
                if (Run("xprop", "-id", window, "WM_CLASS").Contains("\"Flinkle\", \"Flinkle\"", StringComparison.Ordinal))
                {
                    var icons = Run("xprop", "-len", "100000000", "-id", window, "_NET_WM_ICON");
                    sizes = [.. IconSize().Matches(icons).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))];
                }
            }
        }

        // The game ends by itself, so no window of it lingers over the next window test.
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), "the game did not end");
        Assert.True(sizes is not null, "no window of class Flinkle showed: " + game.Output);
        Assert.Superset(expected, sizes);
    }

    private static string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return output;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // x11-utils gives xprop and xwininfo; .ci/run installs it.
            throw new InvalidOperationException($"{tool} is needed to read the window's properties (Debian: x11-utils): {e.Message}", e);
        }
    }

    [GeneratedRegex(@"^\s+(0x[0-9a-f]+) ", RegexOptions.Multiline)]
    private static partial Regex WindowId();

    [GeneratedRegex(@"Icon \((\d+) x \1\)")]
    private static partial Regex IconSize();
}
