using System.Numerics;
using Flinkle.Engine.Core;

namespace Flinkle.Engine.UI.Layout;

/// <summary>
/// Where a UI object stands in one orientation: the anchor point in its parent (both anchors meet there),
/// the pivot's offset from it, optionally a new size and a scale (left alone without one, so an object whose
/// scale is animated keeps it).
/// </summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Position, Vector2? Size = null, float? Scale = null)
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Offset from the parent's centre, as the portrait screens are laid out.</summary>
    public static Placement Centred(Vector2 position, Vector2? size = null, float? scale = null) => new(Centre, position, size, scale);

    public void ApplyTo(GameObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        if (o.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = Anchor;
            if (Size is { } size)
            {
                rect.SizeDelta = size;
            }
        }

        o.LocalPosition = Position;
        if (Scale is { } scale)
        {
            o.LocalScale = new Vector2(scale);
        }
    }
}
