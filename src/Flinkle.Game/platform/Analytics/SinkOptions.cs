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

    /// <summary>The "Analytics" settings; a missing or non-positive value keeps its default.</summary>
    public static SinkOptions From(IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var d = new SinkOptions();
        var flush = settings.GetValue<double?>("Analytics:FlushSeconds");
        return new SinkOptions
        {
            BatchSize = Positive(settings.GetValue<int?>("Analytics:BatchSize")) ?? d.BatchSize,
            FlushInterval = flush is > 0 ? TimeSpan.FromSeconds(flush.Value) : d.FlushInterval,
            MaxFileBytes = Positive(settings.GetValue<long?>("Analytics:MaxFileBytes")) ?? d.MaxFileBytes,
            KeptFiles = Positive(settings.GetValue<int?>("Analytics:KeptFiles")) ?? d.KeptFiles,
        };
    }

    private static T? Positive<T>(T? value)
        where T : struct, IComparable<T> => value is { } v && v.CompareTo(default) > 0 ? v : null;
}
