/*
 * Checks the game's two analytics wrappers by reading back the records they write. AdsWorld sets
 * up the world, its analytics components and a log; the tests then call the static wrapper methods
 * and compare names, parameters and values. The two services write to separate files, so several
 * tests also check that an event stays out of the other one. An AdsWorld must exist before the
 * static calls, and it already logs one activate_app of its own.
 */
using Flinkle.Game.AdsAnalytics;
using Flinkle.Game.Platform.Analytics;
using Flinkle.Game.Tests.AdsAnalytics.Support;

namespace Flinkle.Game.Tests.AdsAnalytics;

public sealed class AnalyticsWrapperTests
{
    [Fact]
    public void Button_and_activity_events_are_app_events_whose_one_parameter_repeats_the_name()
    {
        using var w = new AdsWorld();
        FacebookAnalytics.LogButtonClickEvent("SoundButton");
        FacebookAnalytics.LogButtonClickEvent("FindAccOrHashtagButton");
        FacebookAnalytics.LogActivityEvent("TooShortForFind");

        var records = w.Records(AnalyticsStore.AppEventsFile);
        // The first record comes from AdsWorld itself. Buttons use the parameter ButtonName and
        // activities EventName, and both repeat the event's name as the value.
        Assert.Equal(
            [("activate_app", null, null), ("SoundButton", "ButtonName", "SoundButton"), ("FindAccOrHashtagButton", "ButtonName", "FindAccOrHashtagButton"), ("TooShortForFind", "EventName", "TooShortForFind")],
            records.Select(r => (r.Name, r.Parameter, r.Value as string)));
        Assert.Empty(w.Records(AnalyticsStore.EventsFile));
    }

    [Fact]
    public void Second_service_events_go_to_their_own_file_with_their_log_lines()
    {
        using var w = new AdsWorld();
        AnalyticsEventsController.LogEvent("Authorized");
        AnalyticsEventsController.LogEvent("Share", "share_type", "authorized");
        AnalyticsEventsController.LogPlayerLevel(7);
        AnalyticsEventsController.ActivateAnalytics();

        // An event without a parameter has null for both parameter and value, and the level reads
        // back as a long.
        Assert.Equal(
            [("Authorized", null, null), ("Share", "share_type", "authorized"), ("level", "reached level", 7L), ("login", null, null)],
            w.Records(AnalyticsStore.EventsFile).Select(r => (r.Name, r.Parameter, r.Value)));
        Assert.DoesNotContain("Share", w.AppEventNames);
        // The log lines are matched word for word, spelling included.
        Assert.Contains("Sended log event - Authorized", w.Lines);
        Assert.Contains("Sended log event - Share value name - share_type value - authorized", w.Lines);
        Assert.Contains("Sended log event - level: 7", w.Lines);
    }

    [Fact]
    public void Each_new_app_events_component_reports_an_activation_at_once_when_the_service_is_ready()
    {
        using var w = new AdsWorld();
        Assert.True(AppEventsSdk.IsInitialized);
        w.World.CreateObject("MoreAnalytics").AddComponent<FacebookAnalytics>();

        // One activation is from AdsWorld and one from the new component. No frame runs in
        // between, so it must be logged while the component is being added.
        Assert.Equal(["activate_app", "activate_app"], w.AppEventNames);
    }

    [Fact]
    public void Events_carry_the_world_clock_time()
    {
        using var w = new AdsWorld();
        // Lets the world's clock move on first, so a time taken at start-up would not match.
        w.Host.RunFor(3);
        FacebookAnalytics.LogButtonClickEvent("MusicButton");

        var last = w.Records(AnalyticsStore.AppEventsFile)[^1];
        Assert.Equal(w.World.Clock.UtcNow, last.Time, TimeSpan.FromMilliseconds(50));
    }

    [Fact]
    public async Task The_dependency_check_reports_available_when_the_folder_is_writable_and_logs_any_other_status()
    {
        using (var w = new AdsWorld())
        {
            // The check runs as a task, so it is awaited with a limit that turns a hang into a
            // failure.
            var status = await w.World.FindObjectOfType<FireBaseFixer>()!.Check!.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
            Assert.Equal(DependencyStatus.Available, status);
            Assert.DoesNotContain(w.Lines, l => l.StartsWith("Could not resolve", StringComparison.Ordinal));
        }

        // A file where the sink folder should be: nothing can be written there, and events still do not fail.
        using (var w = new AdsWorld(blockAnalyticsFolder: true))
        {
            var status = await w.World.FindObjectOfType<FireBaseFixer>()!.Check!.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
            Assert.Equal(DependencyStatus.UnavailableOther, status);
            Assert.Contains("Could not resolve all Firebase dependencies: UnavailableOther", w.Lines);
            // Nothing is asserted after these calls: the test passes if logging and the next frame
            // don't throw.
            FacebookAnalytics.LogButtonClickEvent("SoundButton");
            AnalyticsEventsController.LogEvent("Authorized");
            w.Host.Step();
        }
    }
}
