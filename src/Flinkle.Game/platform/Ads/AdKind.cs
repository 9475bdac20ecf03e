/*
 * Each ad unit's Kind, which Show hands to AdViewBuilder.Build with the creative.
 */
namespace Flinkle.Game.Platform.Ads;

public enum AdKind
{
    Interstitial,
    Rewarded,
}
