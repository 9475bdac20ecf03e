using Flinkle.Engine.Core;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>The object a flow starts download runs on, as the preloading manager does.</summary>
public sealed class DownloadRunner : Component
{
}
