using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using SkiaSharp;
using static Flinkle.Theme.ArtSurface;

namespace Flinkle.Theme;

/// <summary>Pictures of the white rounded panels and the inset boxes inside them.</summary>
internal static class PanelArt
{
    public const int Shadow = 40;
    public const int Radius = 56;
    public const int Lip = 8;
    public const int Middle = 8;

    public static int Size => (2 * (Shadow + Radius)) + Middle;

    /// <summary>A white card with a soft drop shadow and a pink lip along its bottom.</summary>
    public static PixelImage Panel() => ArtSurface.Render(Size, Size, canvas =>
    {
        var face = new SKRect(Shadow, Shadow, Size - Shadow, Size - Shadow);
        using (var shadow = ArtSurface.Shadow(70, 14))
        {
            canvas.DrawRoundRect(Offset(face, 12), Radius, Radius, shadow);
        }

        using (var lip = Fill(Sk(ThemePalette.PanelShade)))
        {
            canvas.DrawRoundRect(face, Radius, Radius, lip);
        }

        using var white = Fill(Sk(ThemePalette.Panel));
        canvas.DrawRoundRect(new SKRect(face.Left, face.Top, face.Right, face.Bottom - Lip), Radius, Radius, white);
    });

    /// <summary>A flat sunk box for lists and fields inside a panel; no shadow.</summary>
    public static PixelImage Inset(int radius) => ArtSurface.Render((2 * radius) + Middle, (2 * radius) + Middle, canvas =>
    {
        var size = (2 * radius) + Middle;
        var face = new SKRect(0, 0, size, size);
        using (var rim = Fill(Sk(ThemePalette.PanelShade)))
        {
            canvas.DrawRoundRect(face, radius, radius, rim);
        }

        using var fill = Fill(Sk(ThemePalette.PanelInset));
        canvas.DrawRoundRect(new SKRect(0, 5, size, size), radius, radius, fill);
    });

    public static SKRect Offset(SKRect r, float down) => new(r.Left, r.Top + down, r.Right, r.Bottom + down);
}
