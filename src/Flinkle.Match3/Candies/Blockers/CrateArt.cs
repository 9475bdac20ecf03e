/*
 * Paints a crate from back to front: glossy box, plank lines, diagonal brace, iron bands, then the
 * dark rim. Positions are shares of the size, so the picture scales. The layer count only decides
 * whether the bands appear, so losing the second layer leaves plain wood.
 */
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Model;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.Candies.Blockers;

/// <summary>A wooden crate in place of a candy, banded with iron at two layers; wood chips when it cracks.</summary>
internal sealed class CrateArt() : BlockerArt(BlockerKind.Crate, new(188, 130, 76), ("Smash all the crates", "Разбить все ящики"))
{
    public override PixelImage Draw(int layers, int size) => Render(size, size, canvas =>
    {
        float s = size;
        var outer = new SKRect(s * 0.05f, s * 0.05f, s * 0.95f, s * 0.95f);
        using var box = Shapes.RoundRect(outer, s * 0.08f);
        Gloss.Fill(canvas, box, new SKColor(215, 163, 105), new SKColor(161, 105, 58), new SKColor(93, 56, 28), s);
        using var plank = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.025f, Color = new SKColor(93, 56, 28, 200) };
        // Three lines at 0.275, 0.5 and 0.725 split the box, which runs from 0.05 to 0.95, into
        // four equal planks.
        for (var i = 1; i < 4; i++)
        {
            canvas.DrawLine(s * 0.1f, s * (0.05f + (i * 0.225f)), s * 0.9f, s * (0.05f + (i * 0.225f)), plank);
        }

        using var brace = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.09f, Color = new SKColor(188, 130, 76), StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(s * 0.18f, s * 0.18f, s * 0.82f, s * 0.82f, brace);
        // Two layers or more look alike here; the bands lie over the brace, as if holding the
        // crate shut.
        if (layers > 1)
        {
            using var band = new SKPaint { IsAntialias = true, Color = new SKColor(120, 144, 156) };
            canvas.DrawRect(new SKRect(s * 0.05f, s * 0.2f, s * 0.95f, s * 0.3f), band);
            canvas.DrawRect(new SKRect(s * 0.05f, s * 0.7f, s * 0.95f, s * 0.8f), band);
            using var rivet = new SKPaint { IsAntialias = true, Color = new SKColor(207, 216, 220) };
            // These heights are the middles of the two bands, 0.2 to 0.3 and 0.7 to 0.8, so moving
            // a band means moving its rivets.
            foreach (var y in new[] { 0.25f, 0.75f })
            {
                canvas.DrawCircle(s * 0.14f, s * y, s * 0.025f, rivet);
                canvas.DrawCircle(s * 0.86f, s * y, s * 0.025f, rivet);
            }
        }

        // Drawn last so that it covers the ends of the bands, which reach the crate's outer edge.
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.04f, Color = new SKColor(78, 46, 22) };
        canvas.DrawRoundRect(outer, s * 0.08f, s * 0.08f, rim);
    });
}
