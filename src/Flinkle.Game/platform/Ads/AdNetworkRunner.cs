using Flinkle.Engine.Core;

namespace Flinkle.Game.Platform.Ads;

/// <summary>The kept object on which the network's loads run as frame tasks.</summary>
internal sealed class AdNetworkRunner : Component
{
}
