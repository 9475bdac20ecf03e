/*
 * Checks how JsonLinesSink batches, flushes and rotates its file, and how records are read back.
 * Each test gets its own temporary folder, writes records through a sink or straight to disk, and
 * compares the names that Read returns. Batch sizes and intervals are set so that only the trigger
 * under test can cause a write. Names are chosen so that ordinal sorting equals age, which lets
 * one comparison prove the order across rotated files.
 */
using Flinkle.Game.Platform.Analytics;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Game.Tests.AdsAnalytics;

public sealed class SinkFileTests : IDisposable
{
    private static readonly DateTime _at = new(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-sink-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, "events.jsonl");

    [Fact]
    public void Records_wait_for_a_full_batch_and_nothing_waiting_is_lost_at_close()
    {
        // Twenty records reach neither the batch of 1000 nor the one-hour interval, so Dispose
        // alone must write them.
        var sink = new JsonLinesSink(FilePath, new SinkOptions { BatchSize = 1000, FlushInterval = TimeSpan.FromHours(1) }, NullLogger.Instance);
        for (var i = 0; i < 20; i++)
        {
            sink.Write(new AnalyticsRecord(_at.AddSeconds(i), "E" + i));
        }

        Assert.False(File.Exists(FilePath));
        sink.Dispose();
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "E" + i), Read(FilePath).Select(r => r.Name));
    }

    [Fact]
    public void A_full_batch_is_written_without_waiting_for_the_interval()
    {
        using var sink = new JsonLinesSink(FilePath, new SinkOptions { BatchSize = 5, FlushInterval = TimeSpan.FromHours(1) }, NullLogger.Instance);
        for (var i = 0; i < 5; i++)
        {
            sink.Write(new AnalyticsRecord(_at, "E" + i));
        }

        // The write may finish after Write returns, so the test polls, with a limit that turns a
        // missing batch into a failure instead of a hang.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!(File.Exists(FilePath) && Read(FilePath).Count == 5) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
        }

        Assert.Equal(5, Read(FilePath).Count);
    }

    [Fact]
    public void A_file_at_its_cap_is_moved_aside_and_only_the_kept_files_remain()
    {
        // The batch size is out of reach, so the Flush after every fifth record decides when the
        // cap is looked at.
        var options = new SinkOptions { BatchSize = 1000, FlushInterval = TimeSpan.FromHours(1), MaxFileBytes = 1000, KeptFiles = 2 };
        using var sink = new JsonLinesSink(FilePath, options, NullLogger.Instance);
        for (var i = 0; i < 60; i++)
        {
            // Two digits keep ordinal order equal to writing order; "Event9" would sort after
            // "Event10".
            sink.Write(new AnalyticsRecord(_at, "Event" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), "p", "v"));
            if (i % 5 == 4)
            {
                sink.Flush();
            }
        }

        var files = new[] { JsonLinesSink.RotatedPath(FilePath, 2), JsonLinesSink.RotatedPath(FilePath, 1), FilePath };
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= options.MaxFileBytes, f));
        Assert.False(File.Exists(JsonLinesSink.RotatedPath(FilePath, 3)));

        // Oldest first across the files, ending with the newest record, none repeated.
        var names = files.SelectMany(Read).Select(r => r.Name).ToList();
        Assert.Equal("Event59", names[^1]);
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [InlineData(new[] { 2, 3 })]
    [InlineData(new[] { 1, 3 })]
    [InlineData(new[] { 3 })]
    public void The_next_rotation_closes_the_gap_a_cut_short_one_left_and_keeps_the_order(int[] ranksLeft)
    {
        // The files a kill between two renames leaves: some ranks of three, oldest at the highest.
        var options = new SinkOptions { BatchSize = 1000, FlushInterval = TimeSpan.FromHours(1), MaxFileBytes = 200, KeptFiles = 3 };
        foreach (var rank in ranksLeft)
        {
            // Older files get smaller numbers: rank 3 holds Old6, rank 1 holds Old8, and the live
            // file below holds Old9. "Young" sorts after them all.
            File.WriteAllText(JsonLinesSink.RotatedPath(FilePath, rank), new AnalyticsRecord(_at, "Old" + (9 - rank).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToJsonLine() + "\n");
        }

        // The 200 filler characters alone bring the live file to its cap, so the next write has to
        // rotate it.
        File.WriteAllText(FilePath, new AnalyticsRecord(_at, "Old9", "p", new string('x', 200)).ToJsonLine() + "\n");
        using (var sink = new JsonLinesSink(FilePath, options, NullLogger.Instance))
        {
            sink.Write(new AnalyticsRecord(_at, "Young"));
            sink.Flush();
        }

        // The live file joins the ranks left over and the result has no gap: { 3 } gives ranks 1
        // and 2, while { 2, 3 } and { 1, 3 } give 1 to 3.
        var expectedRanks = Enumerable.Range(1, Math.Min(options.KeptFiles, ranksLeft.Length + 1)).ToList();
        Assert.Equal(expectedRanks, JsonLinesSink.RotatedRanks(FilePath));
        var names = expectedRanks.AsEnumerable().Reverse().Select(n => JsonLinesSink.RotatedPath(FilePath, n)).Append(FilePath).SelectMany(Read).Select(r => r.Name).ToList();
        Assert.Equal("Young", names[^1]);
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
    }

    [Fact]
    public void A_torn_last_line_or_a_foreign_one_is_skipped_when_read_back()
    {
        // After the whole record come one whose parameter is a number, a line that is an array,
        // and a line cut off in the middle.
        File.WriteAllText(FilePath, new AnalyticsRecord(_at, "Whole", "n", 3).ToJsonLine() + "\n{\"time\":\"2026-05-01T10:00:00Z\",\"name\":\"X\",\"parameter\":5}\n[1]\n{\"time\":\"2026-05-01T1");
        var records = Read(FilePath);
        // The value written as the int 3 comes back as a long.
        Assert.Equal([("Whole", "n", (object?)3L)], records.Select(r => (r.Name, r.Parameter, r.Value)));
    }

    /// <summary>
    /// FromJsonLine yields null for a line it cannot take as a record, and OfType drops the nulls.
    /// </summary>
    private static List<AnalyticsRecord> Read(string path) =>
        [.. File.ReadAllLines(path).Select(AnalyticsRecord.FromJsonLine).OfType<AnalyticsRecord>()];
}
