using System.Collections;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Game.Platform.Ads;
using Flinkle.Match3.Services;

namespace Flinkle.Game.AdsAnalytics;

#pragma warning disable IDE1006 // the controller keeps the names the scenes and the reward button use

/// <summary>
/// The ad controller, kept for the whole run: one interstitial and one rewarded ad of the house network, loaded
/// again after each close, shown on request, and the network's events turned into log lines, the reward and
/// analytics events. It is also what the kit's scene base and coin shop reach for ads.
/// </summary>
public sealed class Admob : Component, ISceneStartAds, IRewardedVideoOffer
{
    /// <summary>Real seconds between two scene-start interstitials.</summary>
    public const float SecondsBetweenAds = 120f;

    private RewardedAd? reward;
    private InterstitialAd? interstitial;

    private static readonly WorldLocal<Admob?> _instance = new();

    /// <summary>The current world's one Admob.</summary>
    public static Admob? instance => _instance.Value;

    public bool canShowAd { get; set; } = true;

    bool ISceneStartAds.CanShowAd
    {
        get => canShowAd;
        set => canShowAd = value;
    }

    bool IRewardedVideoOffer.IsReady => reward?.IsLoaded() == true;

    /// <summary>The interstitial object, for tests and the script driver.</summary>
    public InterstitialAd? Interstitial => interstitial;

    public RewardedAd? Rewarded => reward;

    public void Request()
    {
        var settings = AdNetwork.For(World).Settings;
        reward?.Destroy();
        interstitial?.Destroy();
        reward = null;
        interstitial = null;
        if (settings.RewardedUnitValid)
        {
            reward = new RewardedAd(World, settings.RewardedUnitId);
            reward.OnUserEarnedReward += HandleUserEarnedReward;
            reward.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
            reward.OnAdClosed += HandleRewardedAdClosed;
            reward.LoadAd(createAdRequest());
        }

        if (settings.InterstitialUnitValid)
        {
            interstitial = new InterstitialAd(World, settings.InterstitialUnitId);
            interstitial.OnAdLoaded += HandleOnAdLoaded;
            interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
            interstitial.OnAdOpening += HandleOnAdOpened;
            interstitial.OnAdClosed += HandleOnAdClosed;
            interstitial.OnAdLeavingApplication += HandleOnAdLeavingApplication;
            interstitial.LoadAd(createAdRequest());
        }
    }

    public void ShowAd()
    {
        if (interstitial?.IsLoaded() == true)
        {
            interstitial.Show();
        }
        else
        {
            Log("Interstitial not loaded");
        }
    }

    public void ShowReward()
    {
        if (reward?.IsLoaded() == true)
        {
            reward.Show();
        }
        else
        {
            Log("Reward not loaded");
        }
    }

    public IEnumerator timerBetweenAds()
    {
        Log("timerBetweenAds_started");
        yield return new WaitForSecondsRealtime(SecondsBetweenAds);
        canShowAd = true;
    }

    void ISceneStartAds.StartPauseBetweenAds() => StartTask(timerBetweenAds());

    void IRewardedVideoOffer.ShowRewardedAd() => ShowReward();

    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        Log("[AdmobRewardedVideoHelper] - HandleUserEarnedReward -> Rewarded");

        // A reward earned away from the level map (the coin shop in a level) still pays: with no live button, grant it here.
        if (RewardedAdButton.instance is { } button)
        {
            button.HandleShowResult();
        }
        else
        {
            RewardGrant.Grant(World);
        }

        FacebookAnalytics.LogActivityEvent("RewardEarned");
    }

    public void HandleRewardedAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Handled("[AdmobRewardedVideoHelper] - HandleRewardedAdFailedToLoad -> Ad Not Loaded", null, "RewardFailToLoad");

    public void HandleRewardedAdClosed(object? sender, EventArgs args) =>
        Handled("[AdmobRewardedVideoHelper] - HandleRewardedAdClosed -> Ad Closed", () => reward?.LoadAd(createAdRequest()), "RewardClosed");

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Log("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Log("HandleFailedToReceiveAd event received with message: " + args.Message);
        Log(args.Message switch
        {
            AdNetworkSettings.NetworkError => "Network Error",
            AdNetworkSettings.NoFill => "Dont have any ads",
            _ => "Try later",
        });
    }

    public void HandleOnAdOpened(object? sender, EventArgs args) => Handled("HandleAdOpened event received", null, "AdOpened");

    public void HandleOnAdClosed(object? sender, EventArgs args) =>
        Handled("HandleAdClosed event received", () => interstitial?.LoadAd(createAdRequest()), "AdClosed");

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) => Log("HandleAdLeavingApplication event received");

    protected override void Awake()
    {
        if (!ClaimInstance())
        {
            return;
        }

        SceneStartAds.Controller = this;
        RewardedVideo.Offer = this;
        var network = AdNetwork.For(World);
        foreach (var error in network.Settings.Errors)
        {
            LogError("Ads: " + error);
        }

        network.Initialize(status => Log("Ad network initialization complete: " + status.Description));
    }

    protected override void Start()
    {
        if (_instance.Of(World) != this)
        {
            return;
        }

        Request();
        canShowAd = true;
    }

    protected override void OnDestroy()
    {
        if (_instance.Of(World) != this)
        {
            return;
        }

        reward?.Destroy();
        interstitial?.Destroy();
        _instance.Set(World, null);
        SceneStartAds.Controller = null;
        RewardedVideo.Offer = null;
    }

    /// <summary>Each handler of the network's events: its log line first, then what it does, then the analytics event.</summary>
    private void Handled(string line, Action? then, string activity)
    {
        Log(line);
        then?.Invoke();
        FacebookAnalytics.LogActivityEvent(activity);
    }

    /// <summary>The first controller is kept for the run; a later one removes its own object.</summary>
    private bool ClaimInstance()
    {
        var kept = _instance.Of(World) is { IsAlive: true } ? _instance.Of(World) : null;
        if (kept is not null && kept != this)
        {
            World.Destroy(GameObject);
            return false;
        }

        _instance.Set(World, this);
        World.DontDestroyOnLoad(GameObject);
        return true;
    }

    private static AdRequest createAdRequest() => new AdRequest.Builder().Build();
}
