namespace Flinkle.Benchmarks.Loads;

/// <summary>
/// One paced load: seconds to the success, every frame's start and work (seconds), the index of the frame that
/// started the cache save (-1 without one) and the seconds from the success until the save had ended.
/// </summary>
internal sealed record LoadRound(double Seconds, IReadOnlyList<(double Start, double Work)> Frames, int SaveFrame, double SaveSeconds)
{
    /// <summary>The gaps between frame starts, the longest of them and the most work a frame did.</summary>
    public (double Median, double Longest, double LongestWork) FrameFigures()
    {
        var intervals = Frames.Skip(1).Select((f, n) => f.Start - Frames[n].Start).ToList();
        return (Stats.Median(intervals), intervals.DefaultIfEmpty(0).Max(), Frames.Max(f => f.Work));
    }
}
