using Flinkle.Engine.Core;

namespace Flinkle.Match3.Services;

/// <summary>Where the kit finds the rewarded video; none until the game plugs its ads in.</summary>
public static class RewardedVideo
{
    private static readonly WorldLocal<IRewardedVideoOffer?> _offer = new();

    /// <summary>The current world's offer.</summary>
    public static IRewardedVideoOffer? Offer
    {
        get => _offer.Value;
        set => _offer.Value = value;
    }
}
