using Flinkle.Engine.Core;

namespace Flinkle.Match3.Services;

/// <summary>Where the kit finds the rewarded video; none until the game plugs its ads in.</summary>
public static class RewardedVideo
{
    public static IRewardedVideoOffer? Offer { get; set; }

    [WorldReset]
    internal static void Reset() => Offer = null;
}
