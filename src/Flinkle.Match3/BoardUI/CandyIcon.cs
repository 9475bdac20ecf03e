using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.BoardUI;

/// <summary>A candy in the UI (a collect goal): its photo in its frame when there is one, else its art.</summary>
public sealed class CandyIcon : Graphic
{
    public CandyIcon() => RaycastTarget = false;

    public Candy Candy { get; set; }

    public override void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var r = Rect.CanvasRect();
        var side = MathF.Min(r.Width, r.Height);
        var square = new Engine.Mathematics.RectF(r.Center.X - (side / 2), r.Center.Y - (side / 2), side, side);
        CandyPainter.Draw(context, CandySprites.For(World), Candy, CandyImages.PhotoFor(Candy.Colour), square, Color.A / 255f);
    }
}
