using Flinkle.Engine.Core;

namespace Flinkle.Match3.Services;

/// <summary>Where the scene base finds the ad controller; none until the game plugs its ads in.</summary>
public static class SceneStartAds
{
    /// <summary>Seconds of game time between a scene's start and its interstitial.</summary>
    public const float DelaySeconds = 2f;

    private static readonly WorldLocal<ISceneStartAds?> _controller = new();

    /// <summary>The current world's controller.</summary>
    public static ISceneStartAds? Controller
    {
        get => _controller.Value;
        set => _controller.Value = value;
    }
}
