/*
 * Checks when the start of a scene shows an interstitial and what holds it back. The try comes
 * after two seconds of game time in the scene, and a try starts a pause of 120 real seconds during
 * which canShowAd is false. Tests open scenes in an AdsWorld, move time on with RunFor, then look
 * for the ad by object name and read the captured log and the analytics events. Further tests
 * cover failed loads, the form of ad unit identifiers and following the ad's link.
 */
using Flinkle.Game.Platform.Ads;
using Flinkle.Game.Tests.AdsAnalytics.Support;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;

namespace Flinkle.Game.Tests.AdsAnalytics;

public sealed class SceneStartAdTests
{
    [Fact]
    public void Level_map_then_a_level_within_120_seconds_shows_one_interstitial_and_the_next_after_the_pause()
    {
        using var w = new AdsWorld();
        w.Open("LevelScene");
        // The 1.9 and 0.2 seconds fall on either side of the two-second wait.
        w.Host.RunFor(1.9);
        Assert.Null(w.Shown("InterstitialAd"));
        w.Host.RunFor(0.2);
        Assert.NotNull(w.Shown("InterstitialAd"));
        Assert.False(w.Ads.canShowAd);

        // The close comes only after a few seconds.
        Assert.Null(w.Shown("AdCloseButton"));
        w.Host.RunFor(3.1);
        w.Click("AdCloseButton");
        Assert.Null(w.Shown("InterstitialAd"));

        w.Open("GameScene");
        w.Host.RunFor(5);
        Assert.Null(w.Shown("InterstitialAd"));
        // The second scene start fell inside the pause and did not start it anew.
        Assert.Equal(1, w.Count("timerBetweenAds_started"));
        Assert.Equal(["activate_app", "AdOpened", "AdClosed"], w.AppEventNames);

        // 120 real seconds after the first try, the next scene start may show one again (reloaded after the close).
        w.Host.RunFor(112);
        // Since the try at two seconds about 0.1 + 3.1 + 5 + 112 = 120.2 seconds have run, just
        // past the pause.
        Assert.True(w.Ads.canShowAd);
        w.Open("LevelScene");
        w.Host.RunFor(2.1);
        Assert.NotNull(w.Shown("InterstitialAd"));
    }

    [Fact]
    public void An_interstitial_not_loaded_logs_it_and_the_pause_starts_all_the_same()
    {
        // A load of 30 seconds cannot be ready when the try comes at two.
        using var w = new AdsWorld(new() { ["Ads:LoadLatencySeconds"] = "30" });
        w.Open("LevelScene");
        w.Host.RunFor(2.1);

        Assert.Null(w.Shown("InterstitialAd"));
        Assert.Equal(1, w.Count("Interstitial not loaded"));
        Assert.False(w.Ads.canShowAd);
        // 0.1 + 118 = 118.1 seconds into the pause it still holds; two more seconds take it past
        // 120.
        w.Host.RunFor(118);
        Assert.False(w.Ads.canShowAd);
        w.Host.RunFor(2);
        Assert.True(w.Ads.canShowAd);
    }

    [Fact]
    public void Leaving_a_scene_before_two_seconds_shows_nothing_and_keeps_can_show_ad()
    {
        using var w = new AdsWorld();
        w.Open("LevelScene");
        w.Host.RunFor(1.5);
        w.Open("QuietScene");
        // Long enough to show that the wait begun in LevelScene did not outlive it.
        w.Host.RunFor(5);

        Assert.Null(w.Shown("InterstitialAd"));
        Assert.True(w.Ads.canShowAd);
        Assert.Equal(0, w.Count("timerBetweenAds_started"));
    }

    [Fact]
    public void The_quit_question_asked_before_two_seconds_gets_no_interstitial_over_it_and_the_next_scene_may_show_one()
    {
        using var w = new AdsWorld();
        w.Open("LevelScene");
        w.Host.RunFor(1);
        var quit = QuitPopup.Open(KitScene.Current(w.World)!);
        Assert.NotNull(quit);
        w.Host.RunFor(2);

        Assert.Null(w.Shown("InterstitialAd"));
        // A try given up because of the popup does not use up the pause, so the next scene can
        // show its ad at once.
        Assert.True(w.Ads.canShowAd);
        Assert.Same(quit, KitScene.Current(w.World)!.Top<QuitPopup>());

        w.Open("GameScene");
        w.Host.RunFor(2.1);
        Assert.NotNull(w.Shown("InterstitialAd"));
    }

    [Fact]
    public void Time_scale_zero_holds_the_two_second_wait_but_not_the_pause_between_ads()
    {
        using var w = new AdsWorld();
        w.World.Time.TimeScale = 0;
        w.Open("LevelScene");
        w.Host.RunFor(10);
        Assert.Null(w.Shown("InterstitialAd"));
        Assert.True(w.Ads.canShowAd);

        w.World.Time.TimeScale = 1;
        w.Host.RunFor(2.1);
        Assert.NotNull(w.Shown("InterstitialAd"));
        // The open ad stops game time itself, yet its close button still appears after 3 seconds;
        // closing puts the scale back to 1.
        Assert.Equal(0f, w.World.Time.TimeScale);
        w.Host.RunFor(3.1);
        w.Click("AdCloseButton");
        Assert.Equal(1f, w.World.Time.TimeScale);

        w.World.Time.TimeScale = 0;
        // 0.1 + 3.1 + 118 = 121.2 seconds since the ad, the last 118 of them at scale zero, so the
        // pause must run on real time.
        w.Host.RunFor(118);
        Assert.True(w.Ads.canShowAd);
    }

    [Theory]
    [InlineData("Network Error", "Network Error")]
    [InlineData("No Fill", "Dont have any ads")]
    [InlineData("Server busy", "Try later")]
    public void A_failed_interstitial_load_logs_the_message_and_its_reading_once_and_is_not_retried(string message, string reading)
    {
        using var w = new AdsWorld(new() { ["Ads:FillRate"] = "0", ["Ads:FailureMessage"] = message });
        // Ten seconds leave room for a second load attempt, which would log the message twice.
        w.Host.RunFor(10);

        var first = "HandleFailedToReceiveAd event received with message: " + message;
        var lines = w.Lines.ToList();
        Assert.Equal(1, w.Count(first));
        Assert.Equal(reading, lines[lines.IndexOf(first) + 1]);
        Assert.Contains("RewardFailToLoad", w.AppEventNames);
        Assert.False(w.Ads.Interstitial!.IsLoaded());
    }

    [Fact]
    public void A_malformed_ad_unit_is_a_start_up_error_and_that_kind_of_ad_stays_off()
    {
        using var w = new AdsWorld(new() { ["Ads:InterstitialUnitId"] = "house-unit-12345/678" });
        Assert.Contains(w.Log.Lines, l => l.Contains("Ads:InterstitialUnitId \"house-unit-12345/678\" is not an ad unit", StringComparison.Ordinal));
        Assert.Null(w.Ads.Interstitial);

        w.Open("LevelScene");
        w.Host.RunFor(2.5);
        // A kind of ad that is switched off is treated at scene start like one that has not
        // loaded.
        Assert.Equal(1, w.Count("Interstitial not loaded"));

        // The other kind still works.
        Assert.True(w.Ads.Rewarded!.IsLoaded());
    }

    /// <summary>
    /// The valid form is the 11-character prefix, 16 digits, a slash and 10 digits: 11 + 16 + 1 +
    /// 10 = 38. The fourth row has 17 and 9 digits, also 38 characters, so checking the length
    /// alone would not do.
    /// </summary>
    [Theory]
    [InlineData("house-unit-1234567890123456/1234567890", true)]
    [InlineData("house-unit-1234567890123456/123456789", false)]
    [InlineData("house-unit-123456789012345a/1234567890", false)]
    [InlineData("house-unit-12345678901234567/123456789", false)]
    [InlineData("other-unit-1234567890123456/1234567890", false)]
    [InlineData("", false)]
    public void Ad_unit_identifiers_have_the_38_character_form(string id, bool valid) => Assert.Equal(valid, AdUnitId.IsValid(id));

    [Fact]
    public void Following_the_creative_opens_its_link_and_reports_leaving_the_application()
    {
        using var w = new AdsWorld();
        w.Open("LevelScene");
        w.Host.RunFor(2.1);
        w.Click("AdActionButton");

        Assert.Equal([AdsWorld.Link], w.Host.Platform.OpenedUrls);
        Assert.Equal(1, w.Count("HandleAdLeavingApplication event received"));
        // Following the link does not close the ad.
        Assert.NotNull(w.Shown("InterstitialAd"));
    }
}
