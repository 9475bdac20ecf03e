using Flinkle.Engine.Core;

namespace Flinkle.Game.Platform.Ads;

/// <summary>A creative with a countdown; watched to its end it earns the reward, closed early it earns nothing.</summary>
public sealed class RewardedAd(World world, string adUnitId) : AdUnit(world, adUnitId)
{
    public event EventHandler<Reward>? OnUserEarnedReward;

    protected override AdKind Kind => AdKind.Rewarded;

    protected override void OnCompleted() => OnUserEarnedReward?.Invoke(this, new Reward("coins", 1));
}
