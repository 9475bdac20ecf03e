using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using SkiaSharp;
using static Flinkle.Theme.ArtSurface;

namespace Flinkle.Theme;

/// <summary>Parts of the smaller widgets: slider track, fill and knob, toggle track, text field.</summary>
internal static class WidgetArt
{
    /// <summary>Height of the pill-shaped track and fill pictures; their ends are half of it.</summary>
    public const int Pill = 48;
    /// <summary>
    /// 104 pixels: two round ends of 24 and a straight middle of 56.
    /// </summary>
    public const int PillWidth = (2 * Pill) + 8;
    public const int Knob = 96;
    /// <summary>
    /// Margin on every side of the knob, leaving room for its shadow.
    /// </summary>
    public const int KnobShadow = 12;
    public const int FieldRadius = 30;
    /// <summary>
    /// 68 pixels: two corners of 30 and 8 straight pixels between them.
    /// </summary>
    public const int FieldSize = (2 * FieldRadius) + 8;

    public static PixelImage Track(ColorRgba tone) => ArtSurface.Render(PillWidth, Pill, canvas =>
    {
        var face = new SKRect(0, 0, PillWidth, Pill);
        using (var fill = Fill(Sk(tone)))
        {
            canvas.DrawRoundRect(face, Pill / 2f, Pill / 2f, fill);
        }

        // A shade along the top edge makes the track look sunk into the panel.
        using var shade = Fill(SKColors.White);
        // The shader supplies the colour; the opaque white paint only lets its alpha through
        // unchanged. The shade fades from alpha 60 to nothing at y = 24.
        shade.Shader = VerticalGradient(0, Pill * 0.5f, new SKColor(60, 20, 50, 60), new SKColor(60, 20, 50, 0));
        canvas.DrawRoundRect(face, Pill / 2f, Pill / 2f, shade);
    });

    public static PixelImage SliderFill(ButtonStyle style) => ArtSurface.Render(PillWidth, Pill, canvas =>
    {
        var (baseTone, light, dark) = ThemePalette.Button(style);
        var face = new SKRect(0, 0, PillWidth, Pill);
        using (var rim = Fill(Sk(dark)))
        {
            canvas.DrawRoundRect(face, Pill / 2f, Pill / 2f, rim);
        }

        using (var body = Fill(SKColors.White))
        {
            body.Shader = VerticalGradient(3, Pill - 5, Sk(light), Sk(baseTone));
            // Inset 3 at the top and sides but 6 at the bottom, so the dark rim shows as a thicker
            // lip below. The radius of 21 is more than half the body's height of 39, and Skia
            // shrinks it to fit.
            canvas.DrawRoundRect(new SKRect(3, 3, PillWidth - 3, Pill - 6), (Pill / 2f) - 3, (Pill / 2f) - 3, body);
        }

        using var gloss = Fill(new SKColor(255, 255, 255, 110));
        canvas.DrawRoundRect(new SKRect(Pill / 3f, 8, PillWidth - (Pill / 3f), Pill * 0.4f), 6, 6, gloss);
    });

    public static PixelImage KnobPicture() => ArtSurface.Render(Knob + (2 * KnobShadow), Knob + (2 * KnobShadow), canvas =>
    {
        // Centre of the 120 pixel square: 12 + 48 = 60.
        var c = KnobShadow + (Knob / 2f);
        using (var shadow = ArtSurface.Shadow(90, 6))
        {
            canvas.DrawCircle(c, c + 5, Knob / 2f, shadow);
        }

        using (var rim = Fill(Sk(ThemePalette.PanelShade)))
        {
            canvas.DrawCircle(c, c, Knob / 2f, rim);
        }

        using (var face = Fill(SKColors.White))
        {
            // Raised by 3 and smaller by 3, the face meets the rim's top at y = 12 and leaves 6
            // pixels of it at the bottom (102 to 108).
            canvas.DrawCircle(c, c - 3, (Knob / 2f) - 3, face);
        }

        using var dot = Fill(Sk(ThemePalette.Focus));
        canvas.DrawCircle(c, c - 3, Knob / 7f, dot);
    });

    /// <summary>A white text field with a rim, coloured when it has the keyboard.</summary>
    public static PixelImage Field(bool focused) => ArtSurface.Render(FieldSize, FieldSize, canvas =>
    {
        var face = new SKRect(0, 0, FieldSize, FieldSize);
        using (var rim = Fill(Sk(focused ? ThemePalette.Focus : ThemePalette.PanelShade)))
        {
            canvas.DrawRoundRect(face, FieldRadius, FieldRadius, rim);
        }

        using (var inner = Fill(Sk(ThemePalette.PanelInset)))
        {
            canvas.DrawRoundRect(new SKRect(5, 5, FieldSize - 5, FieldSize - 5), FieldRadius - 5, FieldRadius - 5, inner);
        }

        using var white = Fill(SKColors.White);
        // Starts 4 pixels lower than the inset layer, which stays visible as a thin shade under
        // the top rim.
        canvas.DrawRoundRect(new SKRect(5, 9, FieldSize - 5, FieldSize - 5), FieldRadius - 5, FieldRadius - 5, white);
    });

    public const int FocusRadius = 44;
    public const int FocusSize = (2 * FocusRadius) + 8;

    /// <summary>The keys' focus: a white ring inside a dark one, so it shows on the pink ground, on white cards and on photos.</summary>
    public static PixelImage FocusRing() => ArtSurface.Render(FocusSize, FocusSize, canvas =>
    {
        using (var dark = Stroke(Sk(ThemePalette.TextDark), 16))
        {
            canvas.DrawRoundRect(new SKRect(8, 8, FocusSize - 8, FocusSize - 8), FocusRadius - 8, FocusRadius - 8, dark);
        }

        using var white = Stroke(SKColors.White, 8);
        canvas.DrawRoundRect(new SKRect(8, 8, FocusSize - 8, FocusSize - 8), FocusRadius - 8, FocusRadius - 8, white);
    });
}
