using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;

namespace Flinkle.Theme;

/// <summary>The game's colours: a warm sunset ground, white panels, candy-coloured buttons.</summary>
public static class ThemePalette
{
    public static readonly ColorRgba BackgroundTop = new(255, 112, 150);
    public static readonly ColorRgba BackgroundMiddle = new(255, 150, 110);
    public static readonly ColorRgba BackgroundBottom = new(255, 206, 110);

    public static readonly ColorRgba Panel = new(255, 255, 255);
    public static readonly ColorRgba PanelShade = new(255, 236, 242);
    public static readonly ColorRgba PanelInset = new(253, 240, 232);

    /// <summary>Body text on a white panel.</summary>
    public static readonly ColorRgba TextDark = new(92, 58, 110);

    /// <summary>Quieter text on a white panel.</summary>
    public static readonly ColorRgba TextMuted = new(150, 120, 160);

    /// <summary>Panel titles.</summary>
    public static readonly ColorRgba Title = new(236, 72, 128);

    public static readonly ColorRgba TextLight = ColorRgba.White;

    /// <summary>Outline that keeps white text readable on the warm ground.</summary>
    public static readonly ColorRgba TextOutline = new(200, 60, 90);

    public static readonly ColorRgba Gold = new(255, 196, 40);
    public static readonly ColorRgba GoldDark = new(214, 130, 0);
    public static readonly ColorRgba Heart = new(240, 60, 90);
    public static readonly ColorRgba Track = new(120, 60, 100, 70);
    public static readonly ColorRgba Focus = new(255, 140, 170);

    /// <summary>Base, light (gloss) and dark (lip and outline) tones of a button colour.</summary>
    public static (ColorRgba Base, ColorRgba Light, ColorRgba Dark) Button(ButtonStyle style) => style switch
    {
        ButtonStyle.Green => (new(92, 200, 90), new(170, 240, 150), new(46, 140, 60)),
        ButtonStyle.Blue => (new(64, 170, 250), new(150, 215, 255), new(30, 110, 200)),
        ButtonStyle.Orange => (new(255, 160, 40), new(255, 214, 120), new(214, 100, 10)),
        ButtonStyle.Pink => (new(255, 96, 140), new(255, 170, 196), new(205, 45, 95)),
        ButtonStyle.Purple => (new(168, 100, 230), new(214, 170, 250), new(110, 55, 170)),
        _ => (new(255, 255, 255), new(255, 255, 255), new(226, 200, 214)),
    };

    /// <summary>Colour of a label drawn on a button of the style.</summary>
    public static ColorRgba Label(ButtonStyle style) => style == ButtonStyle.White ? TextDark : TextLight;

    /// <summary>Outline for the label, or null where none is needed.</summary>
    public static ColorRgba? LabelOutline(ButtonStyle style) => style == ButtonStyle.White ? null : Button(style).Dark;
}
