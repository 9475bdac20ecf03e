using System.Globalization;
using System.Text;

namespace Flinkle.Engine.Text;

/// <summary>
/// Greedy word wrap: words move to the next line when they would pass the width; a word wider
/// than a whole line is broken between characters.
/// </summary>
internal static class LineBreaker
{
    /// <param name="measure">The width a line of text needs.</param>
    public static List<(string Text, bool BrokeWord)> Break(string text, float maxWidth, bool wrap, Func<string, float> measure)
    {
        var lines = new List<(string, bool)>();
        foreach (var paragraph in Paragraphs(text))
        {
            if (!wrap || float.IsPositiveInfinity(maxWidth) || measure(paragraph) <= maxWidth)
            {
                lines.Add((paragraph, false));
                continue;
            }

            WrapParagraph(paragraph, maxWidth, measure, lines);
        }

        return lines;
    }

    /// <summary>
    /// The same greedy wrap for long texts, in one pass: a line's width is the sum of its characters' advances, so
    /// no line is shaped to be measured (kerning across a break is lost, a pixel at most). Gives each line's width.
    /// </summary>
    public static List<(string Text, float Width, bool BrokeWord)> BreakByAdvances(string text, float maxWidth, bool wrap, Func<Rune, float> advance)
    {
        var lines = new List<(string, float, bool)>();
        var line = new StringBuilder();
        foreach (var paragraph in Paragraphs(text))
        {
            float width = 0;
            var broke = false;
            line.Clear();
            var space = advance(new Rune(' '));
            foreach (var word in paragraph.Split(' '))
            {
                var wordWidth = Width(word, advance);
                var gap = line.Length == 0 ? 0 : space;
                if (!wrap || width + gap + wordWidth <= maxWidth)
                {
                    if (line.Length > 0)
                    {
                        line.Append(' ');
                    }

                    line.Append(word);
                    width += gap + wordWidth;
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add((line.ToString(), width, broke));
                    line.Clear();
                }

                broke = false;
                width = 0;
                var elements = StringInfo.GetTextElementEnumerator(word);
                while (elements.MoveNext())
                {
                    var element = (string)elements.Current;
                    var w = Width(element, advance);
                    if (line.Length > 0 && width + w > maxWidth)
                    {
                        // A word wider than a whole line is broken between characters.
                        lines.Add((line.ToString(), width, true));
                        line.Clear();
                        width = 0;
                        broke = true;
                    }

                    line.Append(element);
                    width += w;
                }
            }

            lines.Add((line.ToString(), width, broke));
        }

        return lines;
    }

    private static string[] Paragraphs(string text) =>
        text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Replace('\t', ' ').Split('\n');

    private static float Width(string s, Func<Rune, float> advance)
    {
        float w = 0;
        foreach (var rune in s.EnumerateRunes())
        {
            w += advance(rune);
        }

        return w;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<(string, bool)> lines)
    {
        var current = "";
        var currentBroke = false;
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (measure(candidate) <= maxWidth)
            {
                current = candidate;
                continue;
            }

            if (current.Length > 0)
            {
                lines.Add((current, currentBroke));
            }

            current = word;
            currentBroke = false;
            // A single character wider than the line stays whole and overflows; nothing narrower exists.
            while (measure(current) > maxWidth && new StringInfo(current).LengthInTextElements > 1)
            {
                var head = LongestFittingPrefix(current, maxWidth, measure);
                lines.Add((head, true));
                current = current[head.Length..];
                currentBroke = true;
            }
        }

        lines.Add((current, currentBroke));
    }

    /// <summary>The most whole characters (never splitting a grapheme) that fit, at least one; the word has two or more.</summary>
    private static string LongestFittingPrefix(string word, float maxWidth, Func<string, float> measure)
    {
        var boundaries = StringInfo.ParseCombiningCharacters(word);
        int lo = 1, hi = boundaries.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (measure(word[..boundaries[mid]]) <= maxWidth)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return word[..boundaries[lo]];
    }
}
