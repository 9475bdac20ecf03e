using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.Rendering;

/// <summary>Draws a sprite in the world at its object's position, sized by the sprite's pixels per unit.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public Sprite? Sprite { get; set; }

    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Higher orders draw on top; ties keep the tree order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>When set, the sprite is stretched to this size in world units instead of its own.</summary>
    public Vector2? Size { get; set; }

    public void Draw(DrawContext context)
    {
        if (Sprite is null && Size is null)
        {
            return;
        }

        var (position, scale, rotation) = WorldTransform.Of(GameObject);
        var size = Size ?? new Vector2(Sprite!.Rect.Width, Sprite.Rect.Height) / Sprite.PixelsPerUnit;
        size *= scale;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        var cam = context.Camera;
        var k = cam.UnitsToCanvas;
        var centreWorld = position + DrawContext.Rotate(new Vector2((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y), rotation);
        var centre = cam.WorldToCanvas(centreWorld);
        var rect = new RectF(centre.X - (size.X * k / 2f), centre.Y - (size.Y * k / 2f), size.X * k, size.Y * k);
        context.DrawSprite(Sprite, rect, Color, rotation);
    }
}
