using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Flinkle.Engine.Text;

/// <summary>
/// Shapes a line with HarfBuzz, switching to a fallback typeface for each stretch of characters
/// the primary one has no glyphs for, so emoji and other scripts show instead of boxes.
/// </summary>
internal sealed class TextShaper(FontLibrary fonts)
{
    public static SKFont CreateFont(SKTypeface typeface, float size) => new(typeface, size)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
    };

    public ShapedLine Shape(string text, SKTypeface primary, float size)
    {
        var runs = new List<ShapedRun>();
        float x = 0, inkLeft = float.MaxValue, inkRight = float.MinValue, inkTop = 0, inkBottom = 0;
        foreach (var (start, length, typeface) in SplitRuns(text, primary))
        {
            using var font = CreateFont(typeface, size);
            var shaped = fonts.ShaperFor(typeface).Shape(text.Substring(start, length), 0, 0, font);
            var glyphs = shaped.Codepoints.Select(c => (ushort)c).ToArray();
            var positions = shaped.Points.Select(p => new SKPoint(p.X + x, p.Y)).ToArray();

            var bounds = new SKRect[glyphs.Length];
            font.GetGlyphWidths(glyphs, new float[glyphs.Length], bounds, null);
            for (var i = 0; i < glyphs.Length; i++)
            {
                if (bounds[i].IsEmpty)
                {
                    continue;
                }

                inkLeft = Math.Min(inkLeft, positions[i].X + bounds[i].Left);
                inkRight = Math.Max(inkRight, positions[i].X + bounds[i].Right);
                inkTop = Math.Min(inkTop, positions[i].Y + bounds[i].Top);
                inkBottom = Math.Max(inkBottom, positions[i].Y + bounds[i].Bottom);
            }

            runs.Add(new ShapedRun(typeface, glyphs, positions));
            x += shaped.Width;
        }

        if (inkLeft > inkRight)
        {
            (inkLeft, inkRight) = (0, 0);
        }

        return new ShapedLine(text, runs, x, inkLeft, inkRight, inkTop, inkBottom);
    }

    /// <summary>
    /// Stretches of one typeface and one direction. Each is shaped on its own, so a right-to-left stretch (a name in
    /// Hebrew or Arabic) reads right to left in its place and cannot turn the rest of the line around.
    /// </summary>
    private IEnumerable<(int Start, int Length, SKTypeface Typeface)> SplitRuns(string text, SKTypeface primary)
    {
        var runStart = 0;
        SKTypeface? current = null;
        var currentRtl = false;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            var index = elements.ElementIndex;
            var rune = Rune.GetRuneAt(text, index);
            var neutral = FollowsNeighbour(rune);
            var typeface = neutral
                ? current ?? primary
                : fonts.Covers(primary, rune.Value) ? primary : fonts.FallbackFor(primary, rune.Value) ?? primary;
            var rtl = neutral ? currentRtl : IsRightToLeft(rune);
            if (current is not null && (!ReferenceEquals(typeface, current) || rtl != currentRtl))
            {
                yield return (runStart, index - runStart, current);
                runStart = index;
            }

            current = typeface;
            currentRtl = rtl;
        }

        if (current is not null)
        {
            yield return (runStart, text.Length - runStart, current);
        }
    }

    /// <summary>Letters of the right-to-left scripts (Hebrew, Arabic, Syriac, Thaana, N'Ko and their presentation forms).</summary>
    private static bool IsRightToLeft(Rune rune) => rune.Value is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF)
        or (>= 0x10800 and <= 0x10FFF) or (>= 0x1E800 and <= 0x1EFFF);

    /// <summary>Spaces and controls draw in whatever font and direction surrounds them, so they never split a run.</summary>
    private static bool FollowsNeighbour(Rune rune) =>
        Rune.IsWhiteSpace(rune) || Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format;
}
