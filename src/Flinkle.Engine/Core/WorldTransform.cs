using System.Numerics;

namespace Flinkle.Engine.Core;

/// <summary>Composes local positions, scales and rotations up the tree for world-space objects.</summary>
public static class WorldTransform
{
    public static (Vector2 Position, Vector2 Scale, float Rotation) Of(GameObject o)
    {
        var position = o.LocalPosition;
        var scale = o.LocalScale;
        var rotation = o.LocalRotation;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            position = p.LocalPosition + Rotate(position * p.LocalScale, p.LocalRotation);
            scale *= p.LocalScale;
            rotation += p.LocalRotation;
        }

        return (position, scale, rotation);
    }

    /// <summary>Rotates clockwise by the given degrees (y up).</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }

        var (s, c) = MathF.SinCos(-degrees * MathF.PI / 180f);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }
}
