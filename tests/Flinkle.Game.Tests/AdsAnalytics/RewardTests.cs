/*
 * Checks how a rewarded ad pays out: coins come after the configured five seconds of watching, and
 * closing earlier gives none. Each test builds its own AdsWorld, lets the simulated clock run
 * until the ad has loaded, then starts the ad through the button, the controller or the kit hook.
 * Results are read from the coin balance, the visible objects, the captured log and the written
 * analytics events.
 */
using Flinkle.Game.AdsAnalytics;
using Flinkle.Game.Tests.AdsAnalytics.Support;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;

namespace Flinkle.Game.Tests.AdsAnalytics;

public sealed class RewardTests
{
    [Fact]
    public void A_rewarded_ad_watched_on_the_level_map_adds_the_coins_and_shows_the_alert()
    {
        using var w = new AdsWorld(new() { ["Ads:InterstitialUnitId"] = string.Empty });
        w.Open("LevelScene");
        w.Host.RunFor(1);
        var coins = KitServices.Of(w.World).Coins;
        var before = coins.Coins;

        w.Click("RewardedAdButton");
        Assert.NotNull(w.Shown("RewardedAd"));
        Assert.NotNull(w.Shown("AdCloseButton"));
        // Just past the five seconds set in AdsWorld, so the reward arrives while the ad is still
        // open.
        w.Host.RunFor(5.1);
        Assert.Equal(before + 50, coins.Coins);
        var alert = w.World.FindObjectOfType<AlertPopup>()!;
        Assert.Equal("Reward!", alert.TitleText!.Value);
        Assert.Equal("You got 50 coins. Thanks for watching!", alert.BodyText!.Value);

        w.Click("AdCloseButton");
        Assert.Null(w.Shown("RewardedAd"));
        Assert.Equal(["activate_app", "RewardButton", "RewardEarned", "RewardClosed"], w.AppEventNames);
        Assert.Equal(1, w.Count("[AdmobRewardedVideoHelper] - HandleUserEarnedReward -> Rewarded"));

        // Loaded again after the close.
        w.Host.RunFor(0.5);
        // Half a second covers the 0.2 second load latency of the replacement ad.
        Assert.True(w.Ads.Rewarded!.IsLoaded());
    }

    [Fact]
    public void A_reward_earned_away_from_the_level_map_adds_the_coins_without_an_alert()
    {
        using var w = new AdsWorld();
        w.Open("QuietScene");
        // Removing the button leaves RewardedAdButton.instance null, which is how this scene
        // differs from the level map.
        w.World.Destroy(w.World.FindByName("RewardedAdButton"));
        w.Host.RunFor(1);
        Assert.Null(RewardedAdButton.instance);
        var before = KitServices.Of(w.World).Coins.Coins;

        w.Ads.ShowReward();
        w.Host.RunFor(5.1);

        Assert.Equal(before + 50, KitServices.Of(w.World).Coins.Coins);
        Assert.Null(w.World.FindObjectOfType<AlertPopup>());
    }

    [Fact]
    public void Closing_a_rewarded_ad_early_forfeits_the_reward()
    {
        using var w = new AdsWorld();
        w.Open("QuietScene");
        w.Host.RunFor(1);
        var before = KitServices.Of(w.World).Coins.Coins;

        w.Click("RewardedAdButton");
        w.Host.RunFor(2);
        w.Click("AdCloseButton");
        // Two seconds were watched; five more would expose a reward timer still running after the
        // close.
        w.Host.RunFor(5);

        Assert.Equal(before, KitServices.Of(w.World).Coins.Coins);
        Assert.DoesNotContain("RewardEarned", w.AppEventNames);
        Assert.Contains("RewardClosed", w.AppEventNames);
    }

    [Fact]
    public void The_reward_button_with_no_ad_loaded_logs_it_and_still_sends_its_event()
    {
        // A fill rate of zero makes the load fail, so the click finds nothing to show.
        using var w = new AdsWorld(new() { ["Ads:FillRate"] = "0" });
        w.Open("QuietScene");
        w.Host.RunFor(1);

        w.Click("RewardedAdButton");

        Assert.Null(w.Shown("RewardedAd"));
        Assert.Equal(1, w.Count("Reward not loaded"));
        Assert.Equal(1, w.Count("[AdmobRewardedVideoHelper] - HandleRewardedAdFailedToLoad -> Ad Not Loaded"));
        Assert.Equal("RewardButton", w.AppEventNames[^1]);
    }

    [Fact]
    public void The_coin_shop_offers_the_loaded_video_through_the_kit_hook()
    {
        using var w = new AdsWorld();
        w.Host.RunFor(1);
        Assert.True(RewardedVideo.Offer!.IsReady);
        RewardedVideo.Offer.ShowRewardedAd();
        Assert.NotNull(w.Shown("RewardedAd"));
        // Showing uses up the loaded video, so the offer is not ready while the ad is open.
        Assert.False(RewardedVideo.Offer.IsReady);
    }
}
