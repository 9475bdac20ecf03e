using System.Diagnostics;
using System.Globalization;

namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>Frame-to-frame times of one measured phase, in milliseconds (or ratios of two such series).</summary>
public sealed class FrameTimes
{
    private readonly List<double> _milliseconds = [];
    private long _last;

    public int Count => _milliseconds.Count;

    public double Mean => _milliseconds.Average();

    public double Median => Percentile(0.5);

    /// <summary>Each value of <paramref name="over"/> divided by the value at the same place in <paramref name="under"/>.</summary>
    public static FrameTimes Ratios(FrameTimes over, FrameTimes under)
    {
        ArgumentNullException.ThrowIfNull(over);
        ArgumentNullException.ThrowIfNull(under);
        var ratios = new FrameTimes();
        var count = Math.Min(over.Count, under.Count);
        for (var i = 0; i < count; i++)
        {
            ratios._milliseconds.Add(over._milliseconds[i] / under._milliseconds[i]);
        }

        return ratios;
    }

    /// <summary>Marks the end of a frame; the first mark only starts the clock.</summary>
    public void Mark()
    {
        var now = Stopwatch.GetTimestamp();
        if (_last != 0)
        {
            _milliseconds.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        }

        _last = now;
    }

    /// <summary>Stops timing until the next mark, so a pause between rounds is not counted.</summary>
    public void Pause() => _last = 0;

    public double Percentile(double p)
    {
        var sorted = _milliseconds.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Count} frames, mean {Mean:0.000} ms, median {Median:0.000} ms, p95 {Percentile(0.95):0.000} ms");
}
