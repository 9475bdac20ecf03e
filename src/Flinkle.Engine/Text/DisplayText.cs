using System.Globalization;
using System.Text;

namespace Flinkle.Engine.Text;

/// <summary>
/// What of a text is drawn: control and format characters (escapes, bells, direction overrides and isolates)
/// have no glyph and would show as boxes or reorder the line, so they go; line breaks, tabs and the joiners
/// that build emoji and shape scripts stay.
/// </summary>
public static class DisplayText
{
    public static string Clean(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var firstDropped = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (Dropped(text[i]))
            {
                firstDropped = i;
                break;
            }
        }

        if (firstDropped < 0)
        {
            return text;
        }

        var b = new StringBuilder(text.Length);
        b.Append(text, 0, firstDropped);
        for (var i = firstDropped; i < text.Length; i++)
        {
            if (!Dropped(text[i]))
            {
                b.Append(text[i]);
            }
        }

        return b.ToString();
    }

    internal static bool Dropped(char c) => c switch
    {
        '\n' or '\r' or '\t' => false,
        '\u200C' or '\u200D' => false,
        _ => char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format,
    };
}
