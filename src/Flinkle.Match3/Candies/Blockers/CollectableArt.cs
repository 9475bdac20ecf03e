/*
 * Paints the medal from back to front: ribbon, coin, then star. Measures are shares of the
 * requested size, so it scales to any tile, and the layer count changes nothing. BlockerArt
 * creates this class by reflection, so its constructor must stay free of parameters.
 */
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Model;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.Candies.Blockers;

/// <summary>A collectable: a gold medal with a star, standing in a candy's place; gold chips when it leaves the board.</summary>
internal sealed class CollectableArt() : BlockerArt(BlockerKind.Collectable, new(255, 193, 7), ("Bring down {0}", "Спустить вниз {0}"))
{
    public override PixelImage Draw(int layers, int size) => Render(size, size, canvas =>
    {
        float s = size;
        using var ribbon = new SKPaint { IsAntialias = true, Color = new SKColor(0, 137, 123) };
        using var ribbonShape = new SKPathBuilder();
        // Six points trace a V whose inner notch is at 0.2 and whose tip is at 0.4 of the height;
        // the coin starts at 0.24 and hides the tip.
        ribbonShape.AddPoly(
            [new(s * 0.32f, s * 0.08f), new(s * 0.5f, s * 0.4f), new(s * 0.68f, s * 0.08f), new(s * 0.56f, s * 0.08f), new(s * 0.5f, s * 0.2f), new(s * 0.44f, s * 0.08f)],
            true);
        using var ribbonPath = ribbonShape.Detach();
        canvas.DrawPath(ribbonPath, ribbon);
        using var coin = Shapes.Circle(s / 2, s * 0.58f, s * 0.34f);
        Gloss.Fill(canvas, coin, new SKColor(255, 241, 118), new SKColor(255, 193, 7), new SKColor(191, 120, 0), s);
        using var star = CandyShapes.For(5, s * 0.3f, s * 0.38f, s * 0.4f);
        using var emboss = new SKPaint { IsAntialias = true, Color = new SKColor(255, 160, 0) };
        // One path is filled and then stroked, so the pale edge follows the star exactly.
        canvas.DrawPath(star, emboss);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.02f, Color = new SKColor(255, 248, 225) };
        canvas.DrawPath(star, edge);
    });
}
