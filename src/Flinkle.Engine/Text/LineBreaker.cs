using System.Globalization;
using System.Text;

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
    /// The same greedy wrap for long texts, in one pass over the characters: a line's width is the sum of its
    /// characters' advances, so no line is shaped to be measured (kerning across a break is lost, a pixel at most).
    /// Gives each line's width.
    /// </summary>
    public static List<(string Text, float Width, bool BrokeWord)> BreakByAdvances(string text, float maxWidth, bool wrap, Func<Rune, float> advance)
    {
        var lines = new List<(string, float, bool)>();
        var space = advance(new Rune(' '));
        foreach (var p in Paragraphs(text))
        {
            var line = new OpenLine(p);
            var i = 0;
            while (true)
            {
                var wordStart = i;
                float w = 0;
                while (i < p.Length && p[i] != ' ')
                {
                    Rune.DecodeFromUtf16(p.AsSpan(i), out var rune, out var used);
                    w += advance(rune);
                    i += used;
                }

                if (!line.Empty && (!wrap || line.Width + space + w <= maxWidth))
                {
                    line.Extend(i, space + w);
                }
                else
                {
                    if (!line.Empty)
                    {
                        lines.Add(line.Close());
                    }

                    if (wrap && w > maxWidth)
                    {
                        BreakWord(p, wordStart, i, maxWidth, advance, ref line, lines);
                    }
                    else if (i > wordStart)
                    {
                        line.Start(wordStart, i, w);
                    }
                }

                if (i >= p.Length)
                {
                    break;
                }

                i++;
            }

            lines.Add(line.Close());
        }

        return lines;
    }

    /// <summary>A word wider than a whole line, broken between characters; what is left of it opens the next line.</summary>
    private static void BreakWord(string p, int start, int end, float maxWidth, Func<Rune, float> advance, ref OpenLine line, List<(string, float, bool)> lines)
    {
        var i = start;
        while (i < end)
        {
            var length = StringInfo.GetNextTextElementLength(p.AsSpan(i, end - i));
            float w = 0;
            foreach (var rune in p.AsSpan(i, length).EnumerateRunes())
            {
                w += advance(rune);
            }

            if (!line.Empty && line.Width + w > maxWidth)
            {
                line.Broke = true;
                lines.Add(line.Close());
                line.Broke = true;
            }

            if (line.Empty)
            {
                line.Start(i, i + length, w);
            }
            else
            {
                line.Extend(i + length, w);
            }

            i += length;
        }
    }

    /// <summary>The line being filled: a stretch of its paragraph, its width, and whether it holds part of a broken word.</summary>
    private struct OpenLine(string paragraph)
    {
        private int _start;
        private int _end;

        public bool Empty { get; private set; } = true;

        public float Width { get; private set; }

        public bool Broke { get; set; }

        public void Start(int start, int end, float width)
        {
            (_start, _end, Width, Empty) = (start, end, width, false);
        }

        public void Extend(int end, float width)
        {
            _end = end;
            Width += width;
        }

        public (string, float, bool) Close()
        {
            var closed = (Empty ? string.Empty : paragraph[_start.._end], Width, Broke);
            (Empty, Width, Broke) = (true, 0, false);
            return closed;
        }
    }

    private static string[] Paragraphs(string text) =>
        text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Replace('\t', ' ').Split('\n');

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
