/*
 * Draws the stretchable and the round button pictures, both through DrawCandy, which layers
 * shadow, lip, face and gloss from back to front. The constants also describe the picture's
 * geometry to GameTheme, which derives slice borders, overhang and face height from them. Changing
 * one therefore changes both the drawing and the way it is sliced.
 */
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using SkiaSharp;
using static Flinkle.Theme.ArtSurface;

namespace Flinkle.Theme;

/// <summary>Candy buttons: a glossy face on a darker lip that the face sinks into when pressed.</summary>
internal static class ButtonArt
{
    public const int Shadow = 24;
    public const int FaceHeight = 150;
    public const int Radius = 62;
    /// <summary>
    /// The strip between the rounded ends: with borders of 24 + 62 = 86 on either side, the picture
    /// is 180 wide and these 8 pixels are left between them.
    /// </summary>
    public const int Middle = 8;
    private const float _lip = 14;
    private const float _pressedLip = 5;

    public static int Width => (2 * (Shadow + Radius)) + Middle;

    public static int Height => (2 * Shadow) + FaceHeight;

    /// <summary>Diameter of the round (icon) button's face.</summary>
    public const int RoundFace = 150;

    public static int RoundSize => (2 * Shadow) + RoundFace;

    public static PixelImage Rounded(ButtonStyle style, bool pressed) => ArtSurface.Render(Width, Height, canvas =>
        DrawCandy(canvas, new SKRect(Shadow, Shadow, Width - Shadow, Height - Shadow), Radius, style, pressed));

    public static PixelImage Round(ButtonStyle style, bool pressed) => ArtSurface.Render(RoundSize, RoundSize, canvas =>
        DrawCandy(canvas, new SKRect(Shadow, Shadow, RoundSize - Shadow, RoundSize - Shadow), RoundFace / 2f, style, pressed));

    private static void DrawCandy(SKCanvas canvas, SKRect area, float radius, ButtonStyle style, bool pressed)
    {
        var (baseTone, light, dark) = ThemePalette.Button(style);
        var lip = pressed ? _pressedLip : _lip;
        // How far the top edge drops: 14 - 14 = 0 at rest and 14 - 5 = 9 when pressed.
        var sink = _lip - lip;
        using (var shadow = ArtSurface.Shadow(pressed ? (byte)50 : (byte)80, pressed ? 5 : 9))
        {
            canvas.DrawRoundRect(PanelArt.Offset(area, pressed ? 3 : 8), radius, radius, shadow);
        }

        // Only the top moves while the bottom stays put, so a pressed button looks pushed down on
        // its base.
        var body = new SKRect(area.Left, area.Top + sink, area.Right, area.Bottom);
        using (var lipPaint = Fill(Sk(dark)))
        {
            canvas.DrawRoundRect(body, radius, radius, lipPaint);
        }

        // The face keeps its height in both states. In an area from 24 to 174 it spans 24 to 160
        // at rest and 33 to 169 when pressed, 136 either way.
        var face = new SKRect(body.Left, body.Top, body.Right, body.Bottom - lip);
        var top = pressed ? ColorRgba.Lerp(light, baseTone, 0.5f) : light;
        using (var facePaint = Fill(SKColors.White))
        {
            // Repeating the base tone confines the gradient to the upper half and leaves the lower
            // half flat.
            facePaint.Shader = VerticalGradient(face.Top, face.Bottom, Sk(top), Sk(baseTone), Sk(baseTone));
            canvas.DrawRoundRect(face, radius, radius, facePaint);
        }

        // Gloss: a pale band over the upper face, as on a boiled sweet.
        var inset = radius * 0.35f;
        var gloss = new SKRect(face.Left + inset, face.Top + 6, face.Right - inset, face.Top + (face.Height * 0.42f));
        using var glossPaint = Fill(SKColors.White);
        glossPaint.Shader = VerticalGradient(gloss.Top, gloss.Bottom, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 20));
        // Half the height as radius gives the band fully round ends.
        canvas.DrawRoundRect(gloss, gloss.Height / 2, gloss.Height / 2, glossPaint);
    }
}
