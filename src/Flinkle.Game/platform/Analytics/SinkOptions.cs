using Flinkle.Engine.Settings;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Platform.Analytics;

/// <summary>How the sink files are written: the batch that triggers a write, the longest wait, and the rotation.</summary>
public sealed record SinkOptions
{
    public int BatchSize { get; init; } = 50;

    public TimeSpan FlushInterval { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>A file that would grow past this is moved aside before the next batch.</summary>
    public long MaxFileBytes { get; init; } = 1024 * 1024;

    /// <summary>Moved-aside files kept beside the live one ("events.1.jsonl" newest).</summary>
    public int KeptFiles { get; init; } = 3;

    /// <summary>The "Analytics" settings; a value out of its range keeps its default.</summary>
    public static SinkOptions From(IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return Read(new SettingReader(settings));
    }

    /// <summary>The settings through <paramref name="reader"/>, whose problems name each value out of its range (the start-up check stops on those).</summary>
    public static SinkOptions Read(SettingReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var d = new SinkOptions();
        return new SinkOptions
        {
            BatchSize = (int)reader.Whole("Analytics:BatchSize", 1, 100_000, d.BatchSize),
            FlushInterval = TimeSpan.FromSeconds(reader.Number("Analytics:FlushSeconds", 0.01, 3600, d.FlushInterval.TotalSeconds, " seconds")),
            MaxFileBytes = reader.Whole("Analytics:MaxFileBytes", 1, long.MaxValue, d.MaxFileBytes, " bytes"),
            KeptFiles = (int)reader.Whole("Analytics:KeptFiles", 1, 1000, d.KeptFiles),
        };
    }
}
