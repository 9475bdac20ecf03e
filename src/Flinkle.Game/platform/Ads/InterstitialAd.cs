using Flinkle.Engine.Core;

namespace Flinkle.Game.Platform.Ads;

/// <summary>A full-screen creative the player can close after a few seconds.</summary>
public sealed class InterstitialAd(World world, string adUnitId) : AdUnit(world, adUnitId)
{
    protected override AdKind Kind => AdKind.Interstitial;
}
