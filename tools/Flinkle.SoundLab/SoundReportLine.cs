using System.Globalization;
using Flinkle.Engine.Audio;

namespace Flinkle.SoundLab;

/// <summary>One row of the lab's table: how long a sound is, how high it peaks, how loud it seems, how it ends.</summary>
internal sealed record SoundReportLine(string Name, double Seconds, int SampleRate, double PeakDb, double LoudestDb, double IntegratedDb, double RangeLu, double TailDb)
{
    public const string Header =
        "file          length  rate   peak dBFS  loud100ms LUFS  integrated LUFS  range LU  last10ms dBFS  mix peak dBFS summed -> limited";

    /// <summary>For a mix: its peaks as summed and after the bus limiter.</summary>
    public MixResult? Mix { get; init; }

    public static SoundReportLine Measure(string name, ReadOnlySpan<float> samples, int rate) => new(
        name,
        samples.Length / (double)rate,
        rate,
        Loudness.PeakDb(samples),
        Loudness.LoudestDb(samples, rate),
        Loudness.IntegratedDb(samples, rate),
        Loudness.RangeLu(samples, rate),
        Loudness.TailDb(samples, rate));

    public string Format() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Name,-13} {Seconds,6:0.00}s {SampleRate,5} {PeakDb,10:0.0} {LoudestDb,15:0.0} {IntegratedDb,16:0.0} {RangeLu,9:0.0} {TailDb,14:0.0}  {MixPeaks,22}");

    private string MixPeaks => Mix is { } m
        ? string.Create(CultureInfo.InvariantCulture, $"{m.SummedPeakDb:+0.0;-0.0} -> {m.LimitedPeakDb:+0.0;-0.0}")
        : "-";
}
