/*
 * Paints the background in layers: an opaque gradient first, then blurred light spots, then
 * sparkles on top. Spots and sparkles take their values from one seeded random sequence, so
 * adding, removing or reordering a call to Next changes everything drawn after it.
 */
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using SkiaSharp;
using static Flinkle.Theme.ArtSurface;

namespace Flinkle.Theme;

/// <summary>The full-screen ground: a warm sunset gradient with soft light spots and sparkles.</summary>
internal static class BackgroundArt
{
    public const int Width = 540;
    public const int Height = 960;

    public static PixelImage Draw() => ArtSurface.Render(Width, Height, canvas =>
    {
        using (var ground = Fill(SKColors.White))
        {
            ground.Shader = VerticalGradient(0, Height, Sk(ThemePalette.BackgroundTop), Sk(ThemePalette.BackgroundMiddle), Sk(ThemePalette.BackgroundBottom));
            canvas.DrawRect(0, 0, Width, Height, ground);
        }

        // A fixed seed: the same ground every run.
        var random = new Random(7);
        for (var i = 0; i < 14; i++)
        {
            var x = random.Next(Width);
            var y = random.Next(Height);
            // Radii run from 30 to 119 and alphas from 14 to 35; the blur grows with the radius,
            // so large spots have softer edges.
            var r = 30 + random.Next(90);
            using var spot = Fill(new SKColor(255, 255, 255, (byte)(14 + random.Next(22))));
            spot.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.25f);
            canvas.DrawCircle(x, y, r, spot);
        }

        for (var i = 0; i < 22; i++)
        {
            // Sparkles have a radius of 4 to 11 and an alpha of 60 to 159.
            IconArt.Sparkle(canvas, random.Next(Width), random.Next(Height), 4 + random.Next(8), (byte)(60 + random.Next(100)));
        }
    });
}
