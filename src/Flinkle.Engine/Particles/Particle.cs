using System.Numerics;

namespace Flinkle.Engine.Particles;

/// <summary>One live particle, in its emitter's canvas units relative to the emitter's pivot.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Spin;
    public float Rotation;

    public readonly float Progress => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0, 1);
}
