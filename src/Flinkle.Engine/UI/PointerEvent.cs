using System.Numerics;

namespace Flinkle.Engine.UI;

/// <summary>A pointer event as a widget receives it; positions in canvas units.</summary>
public sealed class PointerEvent(int pointerId, Vector2 position, Vector2 pressPosition, Vector2 delta)
{
    public int PointerId { get; } = pointerId;

    public Vector2 Position { get; } = position;

    public Vector2 PressPosition { get; } = pressPosition;

    public Vector2 Delta { get; } = delta;

    /// <summary>Wheel movement for scroll events.</summary>
    public float Wheel { get; init; }
}
