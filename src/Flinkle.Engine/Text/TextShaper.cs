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
    /// <summary>Fonts a thread has used, kept until there are this many; text of one screen uses a handful.</summary>
    private const int _keptFonts = 64;

    [ThreadStatic]
    private static Dictionary<(SKTypeface, float), SKFont>? _fonts;

    private static readonly HarfBuzzSharp.Feature[] _noFeatures = [];

    [ThreadStatic]
    private static HarfBuzzSharp.Buffer? _buffer;

    [ThreadStatic]
    private static SKRect[]? _bounds;

    [ThreadStatic]
    private static List<(int Start, int Length, SKTypeface Typeface)>? _runs;

    public static SKFont CreateFont(SKTypeface typeface, float size) => new(typeface, size)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
    };

    /// <summary>The calling thread's font of that face and size, made once and kept: not to be disposed or changed.</summary>
    public static SKFont FontFor(SKTypeface typeface, float size)
    {
        var fonts = _fonts ??= [];
        if (fonts.TryGetValue((typeface, size), out var font))
        {
            return font;
        }

        // A best fit tries many sizes once each; past the cap the kept fonts go and the sizes in use come back.
        if (fonts.Count >= _keptFonts)
        {
            foreach (var kept in fonts.Values)
            {
                kept.Dispose();
            }

            fonts.Clear();
        }

        font = CreateFont(typeface, size);
        fonts[(typeface, size)] = font;
        return font;
    }

    /// <summary>The line shaped into a line of its own.</summary>
    public ShapedLine Shape(string text, SKTypeface primary, float size)
    {
        var line = new ShapedLine();
        Shape(text, primary, size, line);
        return line;
    }

    /// <summary>Shapes the line into <paramref name="into"/>, reusing its storage.</summary>
    public void Shape(ReadOnlySpan<char> text, SKTypeface primary, float size, ShapedLine into)
    {
        into.Clear();
        float x = 0, inkLeft = float.MaxValue, inkRight = float.MinValue, inkTop = 0, inkBottom = 0;
        var buffer = _buffer ??= new HarfBuzzSharp.Buffer();
        foreach (var (start, length, typeface) in SplitRuns(text, primary))
        {
            var font = FontFor(typeface, size);
            buffer.ClearContents();
            buffer.AddUtf16(text.Slice(start, length));
            buffer.GuessSegmentProperties();
            fonts.HarfBuzzFontFor(typeface).Shape(buffer, _noFeatures);

            // HarfBuzz works in units of the font's scale; these turn them into pixels at this size.
            var sizeY = font.Size / FontLibrary.ShapingScale;
            var sizeX = sizeY * font.ScaleX;
            var infos = buffer.GetGlyphInfoSpan();
            var placements = buffer.GetGlyphPositionSpan();
            var count = infos.Length;
            var run = into.AddRun();
            run.Reset(typeface, count);
            var glyphs = run.Glyphs.AsSpan();
            var positions = run.Positions.AsSpan();
            float penX = 0, penY = 0;
            for (var i = 0; i < count; i++)
            {
                glyphs[i] = (ushort)infos[i].Codepoint;
                positions[i] = new SKPoint(penX + (placements[i].XOffset * sizeX) + x, penY - (placements[i].YOffset * sizeY));
                penX += placements[i].XAdvance * sizeX;
                penY += placements[i].YAdvance * sizeY;
            }

            if (_bounds is null || _bounds.Length < count)
            {
                _bounds = new SKRect[Math.Max(count, 64)];
            }

            var bounds = _bounds.AsSpan(0, count);
            font.GetGlyphWidths(glyphs, Span<float>.Empty, bounds, null);
            for (var i = 0; i < count; i++)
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

            x += penX;
        }

        if (inkLeft > inkRight)
        {
            (inkLeft, inkRight) = (0, 0);
        }

        into.Finish(x, inkLeft, inkRight, inkTop, inkBottom);
    }

    /// <summary>
    /// Stretches of one typeface and one direction. Each is shaped on its own, so a right-to-left stretch (a name in
    /// Hebrew or Arabic) reads right to left in its place and cannot turn the rest of the line around.
    /// </summary>
    /// <remarks>Filled into the calling thread's list, valid until its next call, so a line shaped every frame makes no garbage here.</remarks>
    private List<(int Start, int Length, SKTypeface Typeface)> SplitRuns(ReadOnlySpan<char> text, SKTypeface primary)
    {
        var runs = _runs ??= [];
        runs.Clear();
        var runStart = 0;
        SKTypeface? current = null;
        var currentRtl = false;
        for (var index = 0; index < text.Length; index += StringInfo.GetNextTextElementLength(text[index..]))
        {
            Rune.DecodeFromUtf16(text[index..], out var rune, out _);
            var neutral = FollowsNeighbour(rune);
            var typeface = neutral
                ? current ?? primary
                : fonts.Covers(primary, rune.Value) ? primary : fonts.FallbackFor(primary, rune.Value) ?? primary;
            var rtl = neutral ? currentRtl : IsRightToLeft(rune);
            if (current is not null && (!ReferenceEquals(typeface, current) || rtl != currentRtl))
            {
                runs.Add((runStart, index - runStart, current));
                runStart = index;
            }

            current = typeface;
            currentRtl = rtl;
        }

        if (current is not null)
        {
            runs.Add((runStart, text.Length - runStart, current));
        }

        return runs;
    }

    /// <summary>Letters of the right-to-left scripts (Hebrew, Arabic, Syriac, Thaana, N'Ko and their presentation forms).</summary>
    private static bool IsRightToLeft(Rune rune) => rune.Value is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF)
        or (>= 0x10800 and <= 0x10FFF) or (>= 0x1E800 and <= 0x1EFFF);

    /// <summary>Spaces and controls draw in whatever font and direction surrounds them, so they never split a run.</summary>
    private static bool FollowsNeighbour(Rune rune) =>
        Rune.IsWhiteSpace(rune) || Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format;
}
