namespace Flinkle.Benchmarks.Loads;

/// <summary>
/// One paced load: seconds to the success, every frame's start and work (seconds), the index of the frame of
/// each post's progress report and of the success (frame 0 is the one the load starts before), the index of the
/// frame that started the cache save (-1 without one) and the seconds from the success until the save had ended.
/// </summary>
internal sealed record LoadRound(double Seconds, IReadOnlyList<(double Start, double Work)> Frames, IReadOnlyList<int> PostFrames, int SuccessFrame,
    int SaveFrame, double SaveSeconds)
{
    /// <summary>
    /// The least this round could take under one post a frame: the first post cannot go in before frame 1 (the
    /// answers are not in at frame 0, which runs as the load starts), so the last not before frame
    /// <paramref name="posts"/>; seconds from the start to the end of that frame.
    /// </summary>
    public double RuleLeast(int posts) => Frames[posts].Start + Frames[posts].Work;

    /// <summary>Frames from the least the rule allows to the frame that reported the success.</summary>
    public int FramesOverRule(int posts) => SuccessFrame - posts;

    /// <summary>The gaps between frame starts, the longest of them and the most work a frame did.</summary>
    public (double Median, double Longest, double LongestWork) FrameFigures()
    {
        var intervals = Frames.Skip(1).Select((f, n) => f.Start - Frames[n].Start).ToList();
        return (Stats.Median(intervals), intervals.DefaultIfEmpty(0).Max(), Frames.Max(f => f.Work));
    }
}
