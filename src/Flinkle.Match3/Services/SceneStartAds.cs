using Flinkle.Engine.Core;

namespace Flinkle.Match3.Services;

/// <summary>Where the scene base finds the ad controller; none until the game plugs its ads in.</summary>
public static class SceneStartAds
{
    /// <summary>Seconds of game time between a scene's start and its interstitial.</summary>
    public const float DelaySeconds = 2f;

    public static ISceneStartAds? Controller { get; set; }

    [WorldReset]
    internal static void Reset() => Controller = null;
}
