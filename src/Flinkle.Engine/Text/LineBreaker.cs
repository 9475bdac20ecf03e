using System.Globalization;
using System.Text;

namespace Flinkle.Engine.Text;

/// <summary>
/// Greedy word wrap: words move to the next line when they would pass the width; a word wider
/// than a whole line is broken after its last path separator that fits, else between characters.
/// Lines are stretches (start, length) of the text, which has its line breaks as '\n' and no tabs
/// (<see cref="TextLayout.Normalize"/>), so breaking makes no strings.
/// </summary>
internal static class LineBreaker
{
    [ThreadStatic]
    private static List<int>? _boundaries;

    /// <param name="measure">The width the stretch (start, length) of the text needs as one line.</param>
    /// <param name="lines">Filled with the lines, after what it holds.</param>
    public static void Break(ReadOnlySpan<char> text, float maxWidth, bool wrap, Func<int, int, float> measure, List<(int Start, int Length, bool BrokeWord)> lines)
    {
        var start = 0;
        while (true)
        {
            var end = text[start..].IndexOf('\n') is var n and >= 0 ? start + n : text.Length;
            if (!wrap || float.IsPositiveInfinity(maxWidth) || measure(start, end - start) <= maxWidth)
            {
                lines.Add((start, end - start, false));
            }
            else
            {
                WrapParagraph(text, start, end, maxWidth, measure, lines);
            }

            if (end >= text.Length)
            {
                return;
            }

            start = end + 1;
        }
    }

    /// <summary>
    /// The same greedy wrap for long texts, in one pass over the characters: a line's width is the sum of its
    /// characters' advances, so no line is shaped to be measured (kerning across a break is lost, a pixel at most).
    /// Gives each line's width.
    /// </summary>
    public static List<(int Start, int Length, float Width, bool BrokeWord)> BreakByAdvances(ReadOnlySpan<char> text, float maxWidth, bool wrap, Func<Rune, float> advance)
    {
        var lines = new List<(int, int, float, bool)>();
        var space = advance(new Rune(' '));
        var paragraphStart = 0;
        while (true)
        {
            var paragraphEnd = text[paragraphStart..].IndexOf('\n') is var n and >= 0 ? paragraphStart + n : text.Length;
            var p = text[paragraphStart..paragraphEnd];
            var line = new OpenLine(paragraphStart);
            var i = 0;
            while (true)
            {
                var wordStart = i;
                float w = 0;
                while (i < p.Length && p[i] != ' ')
                {
                    Rune.DecodeFromUtf16(p[i..], out var rune, out var used);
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
            if (paragraphEnd >= text.Length)
            {
                return lines;
            }

            paragraphStart = paragraphEnd + 1;
        }
    }

    /// <summary>A word wider than a whole line, broken between characters; what is left of it opens the next line.</summary>
    private static void BreakWord(ReadOnlySpan<char> p, int start, int end, float maxWidth, Func<Rune, float> advance, ref OpenLine line,
        List<(int, int, float, bool)> lines)
    {
        var i = start;
        while (i < end)
        {
            var length = StringInfo.GetNextTextElementLength(p[i..end]);
            float w = 0;
            foreach (var rune in p.Slice(i, length).EnumerateRunes())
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
    private struct OpenLine(int paragraphStart)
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

        public (int, int, float, bool) Close()
        {
            var closed = Empty ? (paragraphStart, 0, Width, Broke) : (paragraphStart + _start, _end - _start, Width, Broke);
            (Empty, Width, Broke) = (true, 0, false);
            return closed;
        }
    }

    private static void WrapParagraph(ReadOnlySpan<char> text, int paragraphStart, int paragraphEnd, float maxWidth, Func<int, int, float> measure,
        List<(int, int, bool)> lines)
    {
        // The line so far is text[currentStart..currentEnd]; words are split at single spaces, so a word added to it is one space on.
        int currentStart = paragraphStart, currentEnd = paragraphStart;
        var currentBroke = false;
        var wordStart = paragraphStart;
        while (true)
        {
            var wordEnd = text[wordStart..paragraphEnd].IndexOf(' ') is var s and >= 0 ? wordStart + s : paragraphEnd;
            var (candidateStart, candidateEnd) = currentEnd == currentStart ? (wordStart, wordEnd) : (currentStart, wordEnd);
            if (measure(candidateStart, candidateEnd - candidateStart) <= maxWidth)
            {
                (currentStart, currentEnd) = (candidateStart, candidateEnd);
            }
            else
            {
                if (currentEnd > currentStart)
                {
                    lines.Add((currentStart, currentEnd - currentStart, currentBroke));
                }

                (currentStart, currentEnd) = (wordStart, wordEnd);
                currentBroke = false;

                // A single character wider than the line stays whole and overflows; nothing narrower exists.
                while (measure(currentStart, currentEnd - currentStart) > maxWidth && HasTwoTextElements(text[currentStart..currentEnd]))
                {
                    var head = LongestFittingPrefix(text, currentStart, currentEnd, maxWidth, measure);
                    lines.Add((currentStart, head, true));
                    currentStart += head;
                    currentBroke = true;
                }
            }

            if (wordEnd >= paragraphEnd)
            {
                break;
            }

            wordStart = wordEnd + 1;
        }

        lines.Add((currentStart, currentEnd - currentStart, currentBroke));
    }

    private static bool HasTwoTextElements(ReadOnlySpan<char> word) =>
        word.Length > 0 && StringInfo.GetNextTextElementLength(word) < word.Length;

    /// <summary>
    /// The length of the most whole characters (never splitting a grapheme) that fit, at least one, cut back to end at a
    /// path separator when one fits: a file's path then reads folder by folder. The word has two or more characters.
    /// </summary>
    private static int LongestFittingPrefix(ReadOnlySpan<char> text, int start, int end, float maxWidth, Func<int, int, float> measure)
    {
        var head = LongestFittingCharacters(text[start..end], start, maxWidth, measure);
        var separator = text.Slice(start, head).LastIndexOfAny('/', '\\');
        return separator > 0 ? separator + 1 : head;
    }

    private static int LongestFittingCharacters(ReadOnlySpan<char> word, int start, float maxWidth, Func<int, int, float> measure)
    {
        // Where each text element starts, and the word's end.
        var boundaries = _boundaries ??= [];
        boundaries.Clear();
        for (var i = 0; i < word.Length; i += StringInfo.GetNextTextElementLength(word[i..]))
        {
            boundaries.Add(i);
        }

        boundaries.Add(word.Length);
        int lo = 1, hi = boundaries.Count - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (measure(start, boundaries[mid]) <= maxWidth)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return boundaries[lo];
    }
}
