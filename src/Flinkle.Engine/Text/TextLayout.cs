using System.Text;
using SkiaSharp;

namespace Flinkle.Engine.Text;

/// <summary>
/// Lines broken and placed for one font size: everything needed to size the image and draw it, or any band of
/// it. Coordinates are image pixels, y down. A long text is broken by character advances and its lines are
/// shaped only when a band that shows them is drawn, so its size costs neither a stall nor memory.
/// A layout is filled again in place when its text changes, keeping its text, line and glyph storage, so a
/// label that changes every frame lays out without garbage.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Texts longer than this are laid out the long way: advances to break, shaping only to draw.</summary>
    public const int LongText = 4000;

    /// <summary>Shaped lines kept for the next fill beyond those the layout shows: what wrapping a label measures.</summary>
    private const int _keptShapedLines = 64;

    private readonly List<PlacedLine> _lines = [];
    private readonly List<ShapedLine> _pool = [];
    private readonly Dictionary<(int Start, int Length), ShapedLine> _shapedByRange = [];
    private readonly List<(int Start, int Length, bool BrokeWord)> _broken = [];
    private readonly Func<int, int, float> _measure;
    private ShapedLine?[] _shaped = [];
    private string?[] _lineStrings = [];
    private char[] _text = [];
    private int _textLength;
    private int _poolUsed;
    private bool _memoize;
    private TextShaper? _shaper;
    private SKTypeface? _typeface;
    private LaidOutLines? _lineTexts;

    public TextLayout() => _measure = MeasureLine;

    /// <summary>The text as laid out: what is drawn of it, its line breaks as '\n' and its tabs as spaces.</summary>
    public ReadOnlySpan<char> Text => _text.AsSpan(0, _textLength);

    public float FontSize { get; private set; }

    public IReadOnlyList<PlacedLine> Lines => _lines;

    /// <summary>The lines' texts, made as they are read.</summary>
    public IReadOnlyList<string> LineTexts => _lineTexts ??= new LaidOutLines(this);

    public float LineHeight { get; private set; }

    public int Margin { get; private set; }

    public bool BrokeWord { get; private set; }

    public int ImageWidth { get; private set; }

    public int ImageHeight { get; private set; }

    public float FirstBaseline => _lines.Count == 0 ? 0 : _lines[0].Baseline;

    public ReadOnlySpan<char> LineText(int index) => Text.Slice(_lines[index].Start, _lines[index].Length);

    public string LineString(int index) => _lineStrings[index] ??= LineText(index).ToString();

    /// <summary>Line <paramref name="index"/> shaped, now if it was not yet.</summary>
    public ShapedLine Shaped(int index) => _shaped[index] ??= ShapeNew(_lines[index].Start, _lines[index].Length);

    /// <summary>The lines that may put ink between image rows <paramref name="top"/> and <paramref name="bottom"/>.</summary>
    public (int First, int End) LinesBetween(float top, float bottom)
    {
        // A line's ink stays within a line height and the effect margin of its baseline, whatever its glyphs.
        var reach = (2 * LineHeight) + Margin;
        var first = 0;
        while (first < _lines.Count && _lines[first].Baseline < top - reach)
        {
            first++;
        }

        var end = first;
        while (end < _lines.Count && _lines[end].Baseline <= bottom + reach)
        {
            end++;
        }

        return (first, end);
    }

    /// <summary>Room the outline and the shadow need around the glyphs, on every side.</summary>
    public static int EffectMargin(TextStyle style)
    {
        var extent = Math.Max(0f, style.OutlineWidth);
        if (style.Shadow is { } shadow)
        {
            // The larger offset axis serves all sides, and blur counts three times: outline 2,
            // offset (3, -4) and blur 1 give 2 + 4 + 3 = 9, returned as 10.
            extent += Math.Max(Math.Abs(shadow.Offset.X), Math.Abs(shadow.Offset.Y)) + (3f * Math.Max(0f, shadow.Blur));
        }

        return (int)MathF.Ceiling(extent) + 1;
    }

    /// <summary>Lays <paramref name="text"/> out anew at the size, in place of what the layout held.</summary>
    public void Fill(TextShaper shaper, FontLibrary fonts, SKTypeface typeface, ReadOnlySpan<char> text, TextStyle style, float fontSize, float boxWidth)
    {
        _shaper = shaper;
        _typeface = typeface;
        FontSize = fontSize;
        var cleanLength = Normalize(text);
        _lines.Clear();
        _poolUsed = 0;
        Margin = EffectMargin(style);
        var budget = float.IsPositiveInfinity(boxWidth) ? float.PositiveInfinity : MathF.Floor(boxWidth) - (2 * Margin);
        var metrics = TextShaper.FontFor(typeface, fontSize).Metrics;
        LineHeight = (metrics.Descent - metrics.Ascent + metrics.Leading) * style.LineSpacing;
        if (cleanLength > LongText)
        {
            FillLong(fonts, typeface, style, fontSize, Math.Max(1f, budget), metrics);
        }
        else
        {
            FillExact(style, Math.Max(1f, budget), metrics);
        }

        Array.Clear(_lineStrings);
        if (_lineStrings.Length < _lines.Count || _lineStrings.Length > 4 * Math.Max(16, _lines.Count))
        {
            _lineStrings = new string?[_lines.Count];
        }

        KeepFewShapedLines();
    }

    /// <summary>
    /// Copies what is drawn of the text into the layout: control and format characters go, a "\r\n" or "\r" becomes
    /// "\n" and a tab a space. Gives the length the text has with only the dropped characters gone.
    /// </summary>
    private int Normalize(ReadOnlySpan<char> text)
    {
        if (_text.Length < text.Length || _text.Length > 4 * Math.Max(256, text.Length))
        {
            _text = new char[Math.Max(16, text.Length)];
        }

        int length = 0, clean = 0;
        var afterReturn = false;
        foreach (var c in text)
        {
            if (DisplayText.Dropped(c))
            {
                continue;
            }

            clean++;
            if (c == '\n' && afterReturn)
            {
                afterReturn = false;
                continue;
            }

            afterReturn = c == '\r';
            _text[length++] = c switch
            {
                '\r' => '\n',
                '\t' => ' ',
                _ => c,
            };
        }

        _textLength = length;
        return clean;
    }

    /// <summary>Every line shaped, and the image sized to exactly the ink of them all.</summary>
    private void FillExact(TextStyle style, float budget, SKFontMetrics metrics)
    {
        // Wrapping measures candidate lines again and again; a text that is not wrapped shapes each line once and needs no table.
        _memoize = style.Wrap;
        _shapedByRange.Clear();
        _broken.Clear();
        if (_textLength > 0)
        {
            LineBreaker.Break(Text, budget, style.Wrap, _measure, _broken);
        }

        SizeShaped(_broken.Count, clear: false);
        var widest = 0f;
        var brokeWord = false;
        for (var i = 0; i < _broken.Count; i++)
        {
            var (start, length, broke) = _broken[i];
            length = TrimmedLength(start, length);
            var line = ShapeOnce(start, length);
            _lines.Add(new PlacedLine(start, length, 0, 0));
            _shaped[i] = line;

            // Lines align against the widest one; the image then spans exactly the ink of them all.
            widest = Math.Max(widest, line.Advance);
            brokeWord |= broke;
        }

        _shapedByRange.Clear();
        if (_lines.Count == 0)
        {
            Place(0, 0, false);
            return;
        }

        var factor = AlignFactor(style);
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _shaped[i]!;
            var x = (widest - line.Advance) * factor;
            var baseline = i * LineHeight;
            left = Math.Min(left, x + line.Left);
            right = Math.Max(right, x + line.Right);
            top = Math.Min(top, baseline + Math.Min(metrics.Ascent, line.InkTop));
            bottom = Math.Max(bottom, baseline + Math.Max(metrics.Descent, line.InkBottom));
            _lines[i] = _lines[i] with { X = x, Baseline = baseline };
        }

        for (var i = 0; i < _lines.Count; i++)
        {
            _lines[i] = _lines[i] with { X = _lines[i].X - left + Margin, Baseline = _lines[i].Baseline - top + Margin };
        }

        Place(right - left, bottom - top, brokeWord);
    }

    /// <summary>Lines broken by advances; the image spans their advances and the font's ascent and descent, with a pixel of slack.</summary>
    private void FillLong(FontLibrary fonts, SKTypeface primary, TextStyle style, float fontSize, float budget, SKFontMetrics metrics)
    {
        // Most characters of a text are in the first plane: theirs sit in an array, the others in a table.
        var plane = new float[0x10000];
        Array.Fill(plane, float.NaN);
        var astral = new Dictionary<int, float>();
        float Measure(Rune rune)
        {
            var typeface = fonts.Covers(primary, rune.Value) ? primary : fonts.FallbackFor(primary, rune.Value) ?? primary;
            using var font = TextShaper.CreateFont(typeface, fontSize);
            return font.MeasureText(rune.ToString());
        }

        float Advance(Rune rune)
        {
            if (rune.IsBmp)
            {
                ref var known = ref plane[rune.Value];
                if (float.IsNaN(known))
                {
                    known = Measure(rune);
                }

                return known;
            }

            if (!astral.TryGetValue(rune.Value, out var width))
            {
                width = Measure(rune);
                astral[rune.Value] = width;
            }

            return width;
        }

        // The slack is room for ink past the advances (a glyph's overhang), kept inside the box.
        const float slack = 2;
        var broken = LineBreaker.BreakByAdvances(Text, Math.Max(1f, budget - (2 * slack)), style.Wrap, Advance);
        var widest = 0f;
        var brokeWord = false;
        foreach (var line in broken)
        {
            widest = Math.Max(widest, line.Width);
            brokeWord |= line.BrokeWord;
        }

        var factor = AlignFactor(style);
        SizeShaped(broken.Count, clear: true);
        for (var i = 0; i < broken.Count; i++)
        {
            _lines.Add(new PlacedLine(broken[i].Start, broken[i].Length, ((widest - broken[i].Width) * factor) + Margin + slack,
                (i * LineHeight) - metrics.Ascent + Margin + slack));
        }

        var inkHeight = ((broken.Count - 1) * LineHeight) + metrics.Descent - metrics.Ascent + (2 * slack);
        Place(widest + (2 * slack), inkHeight, brokeWord);
    }

    private void Place(float inkWidth, float inkHeight, bool brokeWord)
    {
        BrokeWord = brokeWord;
        ImageWidth = _lines.Count == 0 ? 0 : (int)MathF.Ceiling(inkWidth) + (2 * Margin);
        ImageHeight = _lines.Count == 0 ? 0 : (int)MathF.Ceiling(inkHeight) + (2 * Margin);
    }

    private void SizeShaped(int count, bool clear)
    {
        if (_shaped.Length < count || _shaped.Length > 4 * Math.Max(16, count))
        {
            _shaped = new ShapedLine?[count];
        }
        else if (clear)
        {
            Array.Clear(_shaped, 0, count);
        }
    }

    private int TrimmedLength(int start, int length)
    {
        while (length > 0 && _text[start + length - 1] == ' ')
        {
            length--;
        }

        return length;
    }

    private float MeasureLine(int start, int length) => ShapeOnce(start, TrimmedLength(start, length)).Width;

    private ShapedLine ShapeOnce(int start, int length)
    {
        if (!_memoize)
        {
            return ShapeNew(start, length);
        }

        if (!_shapedByRange.TryGetValue((start, length), out var line))
        {
            line = ShapeNew(start, length);
            _shapedByRange[(start, length)] = line;
        }

        return line;
    }

    /// <summary>The stretch shaped into the next of the layout's kept lines.</summary>
    private ShapedLine ShapeNew(int start, int length)
    {
        if (_poolUsed == _pool.Count)
        {
            _pool.Add(new ShapedLine());
        }

        var line = _pool[_poolUsed++];
        _shaper!.Shape(Text.Slice(start, length), _typeface!, FontSize, line);
        return line;
    }

    /// <summary>
    /// Wrapping a long text shapes many candidate lines; once it is laid out only its own lines and a few more are
    /// kept, so a caption does not hold every candidate's glyphs for as long as it shows.
    /// </summary>
    private void KeepFewShapedLines()
    {
        if (_poolUsed > _keptShapedLines)
        {
            _pool.Clear();
            for (var i = 0; i < _lines.Count; i++)
            {
                if (_shaped[i] is { } line)
                {
                    _pool.Add(line);
                }
            }

            _poolUsed = _pool.Count;
        }

        var kept = Math.Max(_keptShapedLines, _poolUsed);
        if (_pool.Count > kept)
        {
            _pool.RemoveRange(kept, _pool.Count - kept);
        }
    }

    private static float AlignFactor(TextStyle style) => style.Alignment switch
    {
        HorizontalAlignment.Center => 0.5f,
        HorizontalAlignment.Right => 1f,
        _ => 0f,
    };
}
