using Flinkle.Engine.Text;

namespace Flinkle.Engine.UI.Widgets;

/// <summary>How far a line of text advances in a font, for placing a caret; fonts are loaded once per process.</summary>
internal static class TextAdvance
{
    private static readonly Lazy<(FontLibrary Fonts, TextShaper Shaper)> _text = new(() =>
    {
        var fonts = FontLibrary.LoadBundled();
        return (fonts, new TextShaper(fonts));
    });

    public static float Of(string text, string font, float size)
    {
        if (text.Length == 0)
        {
            return 0;
        }

        var (fonts, shaper) = _text.Value;
        return shaper.Shape(text, fonts.Get(font, text), size).Advance;
    }
}
