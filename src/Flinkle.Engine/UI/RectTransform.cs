using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.UI;

/// <summary>
/// Layout of a UI object inside its parent's rectangle: anchors (fractions of the parent), pivot
/// (fraction of its own size) and size. The object's LocalPosition is the pivot's offset from the
/// anchor point; with stretched anchors the size is the parent's span plus <see cref="SizeDelta"/>.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchors' span; equals the size when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Same as the object's LocalPosition.</summary>
    public Vector2 AnchoredPosition
    {
        get => GameObject.LocalPosition;
        set => GameObject.LocalPosition = value;
    }

    /// <summary>The unscaled size this rectangle has inside its parent now.</summary>
    public Vector2 Size
    {
        get => ((AnchorMax - AnchorMin) * ParentSize()) + SizeDelta;
        set => SizeDelta = value - ((AnchorMax - AnchorMin) * ParentSize());
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        GameObject.LocalPosition = Vector2.Zero;
    }

    /// <summary>The rectangle in canvas units with every scale up the chain applied (rotation is not).</summary>
    public RectF CanvasRect()
    {
        var min = ToCanvas(Vector2.Zero);
        var size = Size * WorldScale();
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The canvas point of this rectangle's pivot.</summary>
    public Vector2 CanvasPivot() => ToCanvas(Size * Pivot);

    /// <summary>Maps a point of this rectangle's own unscaled space (origin at its min corner) to the canvas.</summary>
    public Vector2 ToCanvas(Vector2 local)
    {
        var parentSize = ParentSize();
        var anchorRef = Vector2.Lerp(AnchorMin * parentSize, AnchorMax * parentSize, Pivot);
        var pivotInParent = anchorRef + GameObject.LocalPosition;
        var parent = ParentRectTransform();
        var pivotCanvas = parent is null ? pivotInParent : parent.ToCanvas(pivotInParent);
        return pivotCanvas + ((local - (Size * Pivot)) * WorldScale());
    }

    /// <summary>Maps a canvas point into this rectangle's own unscaled space.</summary>
    public Vector2 FromCanvas(Vector2 canvas)
    {
        var pivotCanvas = CanvasPivot();
        var scale = WorldScale();
        var d = canvas - pivotCanvas;
        return (Size * Pivot) + new Vector2(scale.X == 0 ? 0 : d.X / scale.X, scale.Y == 0 ? 0 : d.Y / scale.Y);
    }

    internal Vector2 WorldScale()
    {
        var s = GameObject.LocalScale;
        for (var p = GameObject.Parent; p is not null; p = p.Parent)
        {
            s *= p.LocalScale;
        }

        return s;
    }

    private RectTransform? ParentRectTransform() => GameObject.Parent?.GetComponent<RectTransform>();

    private Vector2 ParentSize() =>
        ParentRectTransform()?.Size ?? GameObject.World.Viewport.CanvasSize;
}
