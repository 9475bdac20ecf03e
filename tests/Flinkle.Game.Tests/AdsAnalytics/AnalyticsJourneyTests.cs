/*
 * Plays a scripted level in the whole game, headless, and checks the analytics it leaves on disk.
 * The run writes two files, app events and level events, which are read back first as raw records
 * and then through SessionReport. The game has to end before the files are read, because quitting
 * is what writes them. The data folder is temporary and removed by Dispose.
 */
using Flinkle.AnalyticsReport;
using Flinkle.Game.Platform.Analytics;
using Flinkle.Game.Tests.UI.Support;
using Flinkle.Startup;

namespace Flinkle.Game.Tests.AdsAnalytics;

public sealed class AnalyticsJourneyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-journey-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_scripted_level_leaves_its_events_in_the_two_files_in_order()
    {
        var data = Path.Combine(_dir, "data");
        // The window journey's steps without its screenshots, played headless.
        var script = Path.Combine(_dir, "steps.txt");
        File.WriteAllLines(script, File.ReadAllLines(Path.Combine(ShippedData.RepoRoot, "tests", "Flinkle.EndToEnd.Tests", "Journeys", "map-ads-reward-win.journey"))
            .Where(l => !l.StartsWith("screenshot ", StringComparison.Ordinal)));
        // A flush interval of an hour keeps the timed flush from writing during the run, and the
        // seed keeps the run repeatable.
        var (options, error) = LaunchOptions.Parse(["--headless", "--map", "--script", script, "--data-dir", data, "--seed", "7", "--Analytics:FlushSeconds=3600"]);
        Assert.Null(error);
        Assert.Equal(0, new GameApp(options!).Run());

        // Everything was still in memory when the game ended: the quit wrote it.
        var folder = Path.Combine(data, AnalyticsStore.FolderName);
        var appEvents = SinkReader.Read(Path.Combine(folder, AnalyticsStore.AppEventsFile));
        var events = SinkReader.Read(Path.Combine(folder, AnalyticsStore.EventsFile));
        Assert.Equal(
            ["activate_app", "AdOpened", "AdClosed", "RewardButton", "RewardEarned", "RewardClosed", "Level1Button", "PlayLevelButton"],
            appEvents.Select(r => r.Name));
        // The number reads back from JSON as a long, so the expected 2 must be one too.
        Assert.Equal([("level", "reached level", (object?)2L)], events.Select(r => (r.Name, r.Parameter, r.Value)));
        // The files share no sequence number, so the time stamps give the order between them.
        Assert.True(appEvents[^1].Time < events[0].Time);

        var report = SessionReport.FromFolder(folder);
        Assert.Equal(1, report.Count("RewardEarned"));
        // The script starts at the map, so no source button is pressed and that stage stays 0
        // while the later ones count 1. The win comes from the level record in the other file.
        Assert.Equal([("home", 1), ("source chosen", 0), ("level map (level opened)", 1), ("level started", 1), ("won", 1)], report.Funnel());
        Assert.Contains("     1  interstitials shown", report.Render(), StringComparison.Ordinal);
    }
}
