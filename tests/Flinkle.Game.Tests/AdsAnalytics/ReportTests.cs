/*
 * Checks the session report and the reading of the event files it is built from. The funnel test
 * feeds SessionReport two lists of records held in memory, while the other two write rotated files
 * into a temporary folder and read them back through SinkReader, with and without a gap in the
 * ranks.
 */
using Flinkle.AnalyticsReport;
using Flinkle.Game.Platform.Analytics;

namespace Flinkle.Game.Tests.AdsAnalytics;

public sealed class ReportTests
{
    private static readonly DateTime _t0 = new(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void The_funnel_counts_the_sessions_that_reached_each_stage_across_both_files()
    {
        // Each call of R is stamped one second after the one before, so the order of calls is the
        // order in time across both lists. The "level" record gets second 6, between session 1's
        // PlayLevelButton at 5 and RewardButton at 7, and so belongs to session 1.
        var seconds = 0;
        AnalyticsRecord R(string name, string? p = null, object? v = null) => new(_t0.AddSeconds(seconds++), name, p, v);
        var app = new List<AnalyticsRecord>
        {
            // Session 1: the whole way, with an interstitial and a reward.
            R("activate_app"), R("HashtagButton"), R("AdOpened"), R("AdClosed"), R("Level3Button"), R("PlayLevelButton"),
        };
        var events = new List<AnalyticsRecord> { R("level", "reached level", 4) };
        app.AddRange([R("RewardButton"), R("RewardEarned"), R("RewardClosed")]);

        // Session 2: plays on the saved photos, so it starts a level without choosing a source.
        app.AddRange([R("activate_app"), R("PlayLevelButton")]);

        // Session 3: chooses a source and stops.
        app.AddRange([R("activate_app"), R("RandomModeButton")]);

        var report = new SessionReport(app, events);
        // Each stage is counted on its own: session 2 adds to "level started" though it never
        // chose a source, which is why 2 started follows 1 on the level map.
        Assert.Equal(
            [("home", 3), ("source chosen", 2), ("level map (level opened)", 1), ("level started", 2), ("won", 1)],
            report.Funnel());
        var text = report.Render();
        Assert.Contains("     1  interstitials shown", text, StringComparison.Ordinal);
        Assert.Contains("     1  rewards granted", text, StringComparison.Ordinal);
        Assert.Contains("     2  PlayLevelButton", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Moved_aside_files_are_read_oldest_first()
    {
        var dir = Directory.CreateTempSubdirectory("flinkle-report-").FullName;
        try
        {
            var live = Path.Combine(dir, AnalyticsStore.EventsFile);
            // A higher rank is older and the live file is newest. All three records carry the same
            // time, so the order can come only from the files.
            File.WriteAllText(JsonLinesSink.RotatedPath(live, 2), new AnalyticsRecord(_t0, "A").ToJsonLine() + "\n");
            File.WriteAllText(JsonLinesSink.RotatedPath(live, 1), new AnalyticsRecord(_t0, "B").ToJsonLine() + "\n");
            File.WriteAllText(live, new AnalyticsRecord(_t0, "C").ToJsonLine() + "\n");

            Assert.Equal(["A", "B", "C"], SinkReader.Read(live).Select(r => r.Name));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_rotation_cut_short_loses_no_event_from_the_report_and_the_missing_file_is_said()
    {
        var dir = Directory.CreateTempSubdirectory("flinkle-report-").FullName;
        try
        {
            // A kill after ".1" moved to ".2" and before the live file became ".1".
            var live = Path.Combine(dir, AnalyticsStore.EventsFile);
            File.WriteAllText(JsonLinesSink.RotatedPath(live, 3), new AnalyticsRecord(_t0, "A").ToJsonLine() + "\n");
            File.WriteAllText(JsonLinesSink.RotatedPath(live, 2), new AnalyticsRecord(_t0, "B").ToJsonLine() + "\n");
            File.WriteAllText(live, new AnalyticsRecord(_t0, "C").ToJsonLine() + "\n");
            var said = new List<string>();

            Assert.Equal(["A", "B", "C"], SinkReader.Read(live, said.Add).Select(r => r.Name));
            // The gap at rank 1 is reported exactly once, by path, and reading goes on to the live
            // file.
            var missing = Assert.Single(said);
            Assert.Contains(JsonLinesSink.RotatedPath(live, 1), missing, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
