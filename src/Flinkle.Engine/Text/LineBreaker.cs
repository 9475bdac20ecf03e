using System.Globalization;

namespace Flinkle.Engine.Text;

/// <summary>
/// Greedy word wrap: words move to the next line when they would pass the width; a word wider
/// than a whole line is broken after its last path separator that fits, else between characters.
/// </summary>
internal static class LineBreaker
{
    /// <param name="measure">The width a line of text needs.</param>
    public static List<(string Text, bool BrokeWord)> Break(string text, float maxWidth, bool wrap, Func<string, float> measure)
    {
        var lines = new List<(string, bool)>();
        var paragraphs = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Replace('\t', ' ').Split('\n');
        foreach (var paragraph in paragraphs)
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

    /// <summary>
    /// The most whole characters (never splitting a grapheme) that fit, at least one, cut back to end at a path
    /// separator when one fits: a file's path then reads folder by folder. The word has two or more characters.
    /// </summary>
    private static string LongestFittingPrefix(string word, float maxWidth, Func<string, float> measure)
    {
        var head = LongestFittingCharacters(word, maxWidth, measure);
        var separator = head.AsSpan().LastIndexOfAny('/', '\\');
        return separator > 0 ? head[..(separator + 1)] : head;
    }

    private static string LongestFittingCharacters(string word, float maxWidth, Func<string, float> measure)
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
