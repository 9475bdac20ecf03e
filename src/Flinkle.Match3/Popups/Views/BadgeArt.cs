/*
 * Describes a badge picture drawn in code, with the drawing kept in a callback.
 */
using Flinkle.Engine.Mathematics;
using Flinkle.Theme;
using SkiaSharp;

namespace Flinkle.Match3.Popups.Views;

/// <summary>A glossy round badge in a colour, for a number that should stand out.</summary>
public static class BadgeArt
{
    private const int _size = 192;

    /// <summary>
    /// The name carries red, green and blue, so different colours get different pictures. Alpha is
    /// in neither the name nor the drawing.
    /// </summary>
    public static Engine.Assets.ArtPicture Picture(ColorRgba colour) =>
        new($"badge-{colour.R}-{colour.G}-{colour.B}", 0, () => IconCanvas.Render(_size, c =>
        {
            using var body = IconCanvas.Fill(new SKColor(colour.R, colour.G, colour.B));
            using var rim = IconCanvas.Stroke(SKColors.White, 10);
            using var gloss = IconCanvas.Fill(new SKColor(255, 255, 255, 70));
            c.DrawCircle(96, 96, 84, body);
            // The 10 wide rim reaches 84 + 5 = 89 from the centre, inside the canvas's 96.
            c.DrawCircle(96, 96, 84, rim);
            c.DrawOval(new SKRect(46, 26, 146, 86), gloss);
        }));
}
