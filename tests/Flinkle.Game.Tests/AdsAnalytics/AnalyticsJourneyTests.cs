using Flinkle.AnalyticsReport;
using Flinkle.Game.Platform.Analytics;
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
        var script = Path.Combine(AppContext.BaseDirectory, "AdsAnalytics", "Journeys", "play-a-level.txt");
        var (options, error) = LaunchOptions.Parse(["--headless", "--script", script, "--data-dir", data, "--seed", "7", "--Analytics:FlushSeconds=3600"]);
        Assert.Null(error);
        Assert.Equal(0, new GameApp(options!).Run());

        // Everything was still in memory when the game ended: the quit wrote it.
        var folder = Path.Combine(data, AnalyticsStore.FolderName);
        var appEvents = SinkReader.Read(Path.Combine(folder, AnalyticsStore.AppEventsFile));
        var events = SinkReader.Read(Path.Combine(folder, AnalyticsStore.EventsFile));
        Assert.Equal(["activate_app", "GameSceneSoundButton"], appEvents.Select(r => r.Name));
        Assert.Equal([("level", "reached level", (object?)2L)], events.Select(r => (r.Name, r.Parameter, r.Value)));
        Assert.True(appEvents[1].Time < events[0].Time);

        var report = SessionReport.FromFolder(folder).Render();
        Assert.Contains("Sessions: 1  app events: 2  events: 1", report, StringComparison.Ordinal);
    }
}
