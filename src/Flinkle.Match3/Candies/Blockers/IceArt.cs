using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Model;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.Candies.Blockers;

/// <summary>Ice: a frosted pane over the candy; splinters when it cracks.</summary>
internal sealed class IceArt() : BlockerArt(BlockerKind.Ice, new(225, 245, 254), ("Break all the ice", "Разбить весь лёд"))
{
    public override int IconLayers => 2;

    /// <summary>
    /// Ice as a clear layer over its candy: frosted edges, a shine and a white rim, with the middle left clear so
    /// the candy reads through. Two layers are thicker: a second rim, heavier frost and a crack, never a wash.
    /// </summary>
    public override PixelImage Draw(int layers, int size) => Render(size, size, canvas =>
    {
        float s = size;
        var thick = layers > 1;
        var rect = new SKRect(s * 0.03f, s * 0.03f, s * 0.97f, s * 0.97f);
        using var frost = new SKPaint { IsAntialias = true };
        frost.Shader = SKShader.CreateRadialGradient(
            new SKPoint(s / 2, s / 2), s * 0.68f,
            [new SKColor(210, 240, 255, (byte)(thick ? 40 : 18)), new SKColor(190, 230, 255, (byte)(thick ? 80 : 40)), new SKColor(230, 247, 255, (byte)(thick ? 220 : 150))],
            [0f, 0.55f, 1f],
            SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(rect, s * 0.14f, s * 0.14f, frost);

        // The shine: a soft band across the upper-left corner, as on a pane of glass.
        canvas.Save();
        using var clip = Shapes.RoundRect(rect, s * 0.14f);
        canvas.ClipPath(clip, antialias: true);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, (byte)(thick ? 110 : 80)), StrokeWidth = s * 0.12f, Style = SKPaintStyle.Stroke };
        canvas.DrawLine(s * -0.05f, s * 0.42f, s * 0.42f, s * -0.05f, shine);
        shine.StrokeWidth = s * 0.04f;
        canvas.DrawLine(s * 0.08f, s * 0.6f, s * 0.6f, s * 0.08f, shine);
        canvas.Restore();

        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.04f, Color = new SKColor(255, 255, 255, 240) };
        using var rimShade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.07f, Color = new SKColor(80, 160, 220, 110) };
        canvas.DrawRoundRect(rect, s * 0.14f, s * 0.14f, rimShade);
        canvas.DrawRoundRect(rect, s * 0.14f, s * 0.14f, rim);
        if (!thick)
        {
            return;
        }

        var inner = new SKRect(s * 0.11f, s * 0.11f, s * 0.89f, s * 0.89f);
        using var innerRim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.025f, Color = new SKColor(255, 255, 255, 200) };
        canvas.DrawRoundRect(inner, s * 0.1f, s * 0.1f, rimShade);
        canvas.DrawRoundRect(inner, s * 0.1f, s * 0.1f, innerRim);

        // A crack running in from the lower-right corner, white over a blue shadow so it reads on light and dark photos.
        SKPoint[] crack = [new(s * 0.93f, s * 0.7f), new(s * 0.74f, s * 0.62f), new(s * 0.66f, s * 0.46f), new(s * 0.52f, s * 0.4f)];
        SKPoint[] branch = [new(s * 0.74f, s * 0.62f), new(s * 0.7f, s * 0.82f), new(s * 0.58f, s * 0.94f)];
        using var crackShadow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.045f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(40, 110, 180, 150) };
        using var crackLine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.022f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(255, 255, 255, 245) };
        foreach (var paint in new[] { crackShadow, crackLine })
        {
            canvas.DrawPoints(SKPointMode.Polygon, crack, paint);
            canvas.DrawPoints(SKPointMode.Polygon, branch, paint);
        }
    });
}
