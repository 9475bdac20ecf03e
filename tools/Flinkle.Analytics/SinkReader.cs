using Flinkle.Game.Platform.Analytics;

namespace Flinkle.AnalyticsReport;

/// <summary>
/// Reads a sink's records oldest first: every moved-aside file present, from the highest rank, then the live one.
/// A rank missing among them (a rotation cut short) is said, not taken for the end of the files.
/// </summary>
internal static class SinkReader
{
    public static List<AnalyticsRecord> Read(string path, Action<string>? warn = null)
    {
        var ranks = JsonLinesSink.RotatedRanks(path);
        for (var n = 1; ranks.Count > 0 && n < ranks[^1]; n++)
        {
            if (!ranks.Contains(n))
            {
                warn?.Invoke($"{JsonLinesSink.RotatedPath(path, n)} is missing (a rotation cut short?); the {ranks.Count} moved-aside files present are read");
            }
        }

        var files = ranks.AsEnumerable().Reverse().Select(n => JsonLinesSink.RotatedPath(path, n)).ToList();
        if (File.Exists(path))
        {
            files.Add(path);
        }

        return [.. files.SelectMany(File.ReadLines).Select(AnalyticsRecord.FromJsonLine).OfType<AnalyticsRecord>()];
    }
}
