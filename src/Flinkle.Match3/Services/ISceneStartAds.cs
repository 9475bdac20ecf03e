namespace Flinkle.Match3.Services;

/// <summary>The ad controller as the scene base sees it: whether a scene start may show an interstitial, and how.</summary>
public interface ISceneStartAds
{
    /// <summary>True when a scene start may show an interstitial; a scene-start task clears it when it tries.</summary>
    bool CanShowAd { get; set; }

    /// <summary>Shows the interstitial if one is loaded.</summary>
    void ShowAd();

    /// <summary>Starts the pause between interstitials on the controller, which outlives the scene.</summary>
    void StartPauseBetweenAds();
}
