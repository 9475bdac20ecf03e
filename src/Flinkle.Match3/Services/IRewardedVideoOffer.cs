namespace Flinkle.Match3.Services;

/// <summary>A rewarded video the coin shop can offer; the game's ad controller provides it.</summary>
public interface IRewardedVideoOffer
{
    /// <summary>True when a video is loaded and can be shown now.</summary>
    bool IsReady { get; }

    /// <summary>Shows the video; the coins are granted by whoever hears that the reward was earned.</summary>
    void ShowRewardedAd();
}
