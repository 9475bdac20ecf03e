using Flinkle.Engine.Core;

namespace Flinkle.Soak;

/// <summary>The object the soak's downloads run on, as the preloading manager's are.</summary>
public sealed class SoakFlow : Component
{
}
