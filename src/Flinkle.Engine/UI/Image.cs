using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.UI;

/// <summary>Shows a sprite (or a flat colour without one) in the object's rectangle.</summary>
public class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Fit the sprite inside the rectangle keeping its shape.</summary>
    public bool PreserveAspect { get; set; }

    public override void Draw(DrawContext context)
    {
        var r = Rect.CanvasRect();
        if (PreserveAspect && Sprite is not null && Sprite.Rect.Width > 0 && Sprite.Rect.Height > 0)
        {
            r = FitInside(r, Sprite.Rect.Width / Sprite.Rect.Height);
        }

        context.DrawSprite(Sprite, r, Color, GameObject.LocalRotation);
    }

    internal static RectF FitInside(RectF r, float aspect)
    {
        var w = r.Width;
        var h = w / aspect;
        if (h > r.Height)
        {
            h = r.Height;
            w = h * aspect;
        }

        return new RectF(r.X + ((r.Width - w) / 2), r.Y + ((r.Height - h) / 2), w, h);
    }
}
