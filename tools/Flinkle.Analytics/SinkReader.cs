using Flinkle.Game.Platform.Analytics;

namespace Flinkle.AnalyticsReport;

/// <summary>Reads a sink's records oldest first: the moved-aside files from the oldest, then the live one.</summary>
internal static class SinkReader
{
    public static List<AnalyticsRecord> Read(string path)
    {
        var files = new List<string>();
        for (var n = 1; File.Exists(JsonLinesSink.RotatedPath(path, n)); n++)
        {
            files.Insert(0, JsonLinesSink.RotatedPath(path, n));
        }

        if (File.Exists(path))
        {
            files.Add(path);
        }

        return [.. files.SelectMany(File.ReadLines).Select(AnalyticsRecord.FromJsonLine).OfType<AnalyticsRecord>()];
    }
}
