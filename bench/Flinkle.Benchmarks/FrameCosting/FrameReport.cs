using System.Globalization;

namespace Flinkle.Benchmarks.FrameCosting;

/// <summary>The printed lines of one run: per part the median, the 99th percentile, the longest frame and where the slow frames went.</summary>
internal static class FrameReport
{
    private const int _slowFramesShown = 8;

    /// <summary>Prints every part and the whole run; returns the longest frame of the run in milliseconds.</summary>
    public static double Print(FrameLog log, IReadOnlyList<(string Part, string Title)> parts)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(parts);
        var over = new List<string>();
        foreach (var (part, title) in parts)
        {
            if (Print(title, log.Part(part)) is { } ratio && ratio > 2)
            {
                over.Add(title);
            }
        }

        Print("whole run", log.All, slowFrames: false);
        var longest = log.All.Max(f => f.TotalMs);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"longest frame {longest:0.0} ms (goal <= 50); p99 over 2 x the median in: {(over.Count == 0 ? "no part" : string.Join("; ", over))}"));
        return longest;
    }

    /// <summary>The part's line and its slow frames (over twice the median); returns p99 / median, or null for no frames.</summary>
    private static double? Print(string title, IReadOnlyList<FrameCosts> frames, bool slowFrames = true)
    {
        if (frames.Count == 0)
        {
            Console.WriteLine(title + ": no frames");
            return null;
        }

        var times = frames.Select(f => f.TotalMs).ToList();
        var median = Stats.Median(times);
        var p99 = Stats.Percentile(times, 99);
        var longest = frames.Select((f, i) => (f, i)).MaxBy(x => x.f.TotalMs);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{title} ({frames.Count} frames): median {median:0.0} ms, p99 {p99:0.0} ms ({p99 / median:0.00} x the median), longest frame #{longest.i + 1} {longest.f.Describe()}"));
        if (slowFrames)
        {
            foreach (var (f, i) in frames.Select((f, i) => (f, i)).Where(x => x.f.TotalMs > 2 * median).Take(_slowFramesShown))
            {
                Console.WriteLine($"  slow frame #{i + 1}: {f.Describe()}");
            }
        }

        return p99 / median;
    }
}
