using Flinkle.Game.PhotoSources;
using Flinkle.PhotoService;

namespace Flinkle.PhotoHosting;

/// <summary>Which photo service the game uses: the hosts the settings name, or else one started in this process with these options.</summary>
public sealed record PhotoServicePlan(PhotoEndpoints? Named, PhotoServiceOptions? Embedded);
