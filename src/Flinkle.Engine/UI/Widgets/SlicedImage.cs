using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.UI.Widgets;

/// <summary>
/// Draws a sprite as nine pieces so its corners keep their size while the middle stretches: rounded panels
/// and buttons of any size from one small picture.
/// </summary>
public sealed class SlicedImage : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Edges of the sprite (in its pixels) that do not stretch.</summary>
    public SliceBorder Border { get; set; }

    /// <summary>Rim of the sprite (in its pixels) that lies outside the rectangle, such as a drop shadow.</summary>
    public SliceBorder Overhang { get; set; }

    /// <summary>Canvas units per sprite pixel for the edges.</summary>
    public float BorderScale { get; set; } = 1f;

    public override void Draw(DrawContext context)
    {
        if (Sprite is null || !Sprite.IsAlive)
        {
            context.FillRect(Rect.CanvasRect(), Color);
            return;
        }

        foreach (var (source, target) in Pieces(Sprite.Rect, Rect.CanvasRect()))
        {
            context.DrawTexture(Sprite.Texture, source, target, Color);
        }
    }

    /// <summary>Source pieces (texture pixels, y down) and where they go (canvas, y up); empty pieces are left out.</summary>
    public IEnumerable<(RectF Source, RectF Target)> Pieces(RectF spriteRect, RectF rect)
    {
        var o = Overhang.Scaled(BorderScale);
        var outer = new RectF(rect.X - o.Left, rect.Y - o.Bottom, rect.Width + o.Horizontal, rect.Height + o.Vertical);
        var edges = Border.Scaled(BorderScale);
        // Edges wider than the rectangle shrink together so the two sides still meet.
        var fitX = edges.Horizontal > outer.Width && edges.Horizontal > 0 ? outer.Width / edges.Horizontal : 1f;
        var fitY = edges.Vertical > outer.Height && edges.Vertical > 0 ? outer.Height / edges.Vertical : 1f;
        float[] xs = [outer.X, outer.X + (edges.Left * fitX), outer.Right - (edges.Right * fitX), outer.Right];
        float[] ys = [outer.Y, outer.Y + (edges.Bottom * fitY), outer.Top - (edges.Top * fitY), outer.Top];
        float[] us = [spriteRect.X, spriteRect.X + Border.Left, spriteRect.Right - Border.Right, spriteRect.Right];
        // Texture rows run top down, canvas rows bottom up.
        float[] vs = [spriteRect.Top, spriteRect.Top - Border.Bottom, spriteRect.Y + Border.Top, spriteRect.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var target = new RectF(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                var source = new RectF(us[column], vs[row + 1], us[column + 1] - us[column], vs[row] - vs[row + 1]);

                // A round picture has no middle to stretch; when its rectangle outgrows the edges (a pop-in that
                // overshoots), the seam between the halves is filled from the one texel line where they meet.
                if (source.Width <= 0 && target.Width > 0)
                {
                    source = new RectF(us[column] - 0.5f, source.Y, 1, source.Height);
                }

                if (source.Height <= 0 && target.Height > 0)
                {
                    source = new RectF(source.X, vs[row] - 0.5f, source.Width, 1);
                }

                if (target.Width > 0 && target.Height > 0 && source.Width > 0 && source.Height > 0)
                {
                    yield return (source, target);
                }
            }
        }
    }
}
