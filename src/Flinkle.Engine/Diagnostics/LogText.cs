using System.Globalization;
using System.Text;

namespace Flinkle.Engine.Diagnostics;

/// <summary>
/// Makes text safe for a log line: control and format characters (line breaks, terminal escapes, bells,
/// direction overrides) become visible escapes, so nothing can start a fake line or rewrite the terminal.
/// </summary>
public static class LogText
{
    /// <summary>How much of a text from outside (an answer, a name) a log line keeps.</summary>
    public const int OutsideLimit = 300;

    /// <summary>Text from outside the game: escaped and cut to <see cref="OutsideLimit"/> characters.</summary>
    public static string Outside(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var cut = text.Length > OutsideLimit ? text[..OutsideLimit] : text;
        if (cut.Length > 0 && char.IsHighSurrogate(cut[^1]))
        {
            cut = cut[..^1];
        }

        var escaped = Escape(cut);
        return cut.Length < text.Length
            ? escaped + "... (" + (text.Length - cut.Length).ToString(CultureInfo.InvariantCulture) + " more characters)"
            : escaped;
    }

    /// <summary>The whole text with every control and format character written as an escape.</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!NeedsEscape(text))
        {
            return text;
        }

        var b = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (!IsUnsafe(c))
            {
                b.Append(c);
                continue;
            }

            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }

        return b.ToString();
    }

    private static bool NeedsEscape(string text)
    {
        foreach (var c in text)
        {
            if (IsUnsafe(c))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsUnsafe(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => true,
        _ => false,
    };
}
