using System.Diagnostics;

namespace Flinkle.Benchmarks;

/// <summary>Median timings, so one slow run (a GC, a cold cache) does not make the figure.</summary>
public static class Timing
{
    public static double Milliseconds(Action work)
    {
        var clock = Stopwatch.StartNew();
        work();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>The median of <paramref name="runs"/> runs of a measurement that times itself.</summary>
    public static double Median(int runs, Func<double> timed)
    {
        var times = Enumerable.Range(0, runs).Select(_ => timed()).Order().ToList();
        return times[runs / 2];
    }

    public static double Median(int runs, Action work) => Median(runs, () => Milliseconds(work));
}
