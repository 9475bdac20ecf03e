using Flinkle.Engine.Core;
using Flinkle.Engine.UI;

namespace Flinkle.Game.AdsAnalytics;

#pragma warning disable IDE1006 // the button keeps the name the ad controller reaches it by

/// <summary>The button that asks for a rewarded ad; the first live one is where the earned reward goes.</summary>
public sealed class RewardedAdButton : Component
{
    private static readonly WorldLocal<RewardedAdButton?> _instance = new();

    /// <summary>The current world's registered button; a destroyed one counts as absent.</summary>
    public static RewardedAdButton? instance => _instance.Value is { IsAlive: true } button ? button : null;

    public void ShowRewardedAd()
    {
        if (Admob.instance is { IsAlive: true } ads)
        {
            ads.ShowReward();
        }
        else
        {
            Log("Reward not loaded");
        }

        FacebookAnalytics.LogButtonClickEvent("RewardButton");
    }

    public void HandleShowResult() => RewardGrant.Grant(World);

    protected override void Awake()
    {
        if (_instance.Of(World) is not { IsAlive: true })
        {
            _instance.Set(World, this);
        }
    }

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick += ShowRewardedAd;
        }
    }
}
