using Flinkle.Engine.Core;
using Flinkle.Engine.Particles;

namespace Flinkle.Game.GameLayer;

#pragma warning disable IDE1006 // the figure keeps the field name its map template sets

/// <summary>The map's guide figure; her animation and the map's unlock call for her sparkles.</summary>
public sealed class Girl : Component
{
    public ParticleEmitter? particles { get; set; }

    public void PlayParticles() => particles?.Play();
}
