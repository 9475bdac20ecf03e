using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.UI;

/// <summary>A UI widget that draws into its rectangle and may catch the pointer.</summary>
public abstract class Graphic : Component, IDrawable
{
    private RectTransform? _rect;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Whether a pointer over this widget hits it (and so stops at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public abstract void Draw(DrawContext context);

    protected internal override void Awake() => _ = Rect;
}
