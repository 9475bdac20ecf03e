using System.Text;
using SkiaSharp;

namespace Flinkle.Engine.Text;

/// <summary>
/// Lines broken and placed for one font size: everything needed to size the image and draw it, or any band of
/// it. Coordinates are image pixels, y down. A long text is broken by character advances and its lines are
/// shaped only when a band that shows them is drawn, so its size costs neither a stall nor memory.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Texts longer than this are laid out the long way: advances to break, shaping only to draw.</summary>
    public const int LongText = 4000;

    private readonly ShapedLine?[] _shaped;
    private readonly Func<string, ShapedLine> _shape;

    private TextLayout(float fontSize, IReadOnlyList<PlacedLine> lines, ShapedLine?[] shaped, Func<string, ShapedLine> shape,
        float lineHeight, int margin, float inkWidth, float inkHeight, bool brokeWord)
    {
        FontSize = fontSize;
        Lines = lines;
        _shaped = shaped;
        _shape = shape;
        LineHeight = lineHeight;
        Margin = margin;
        BrokeWord = brokeWord;
        ImageWidth = lines.Count == 0 ? 0 : (int)MathF.Ceiling(inkWidth) + (2 * margin);
        ImageHeight = lines.Count == 0 ? 0 : (int)MathF.Ceiling(inkHeight) + (2 * margin);
    }

    public float FontSize { get; }

    public IReadOnlyList<PlacedLine> Lines { get; }

    public float LineHeight { get; }

    public int Margin { get; }

    public bool BrokeWord { get; }

    public int ImageWidth { get; }

    public int ImageHeight { get; }

    public float FirstBaseline => Lines.Count == 0 ? 0 : Lines[0].Baseline;

    /// <summary>Line <paramref name="index"/> shaped, now if it was not yet.</summary>
    public ShapedLine Shaped(int index) => _shaped[index] ??= _shape(Lines[index].Text);

    /// <summary>The lines that may put ink between image rows <paramref name="top"/> and <paramref name="bottom"/>.</summary>
    public (int First, int End) LinesBetween(float top, float bottom)
    {
        // A line's ink stays within a line height and the effect margin of its baseline, whatever its glyphs.
        var reach = (2 * LineHeight) + Margin;
        var first = 0;
        while (first < Lines.Count && Lines[first].Baseline < top - reach)
        {
            first++;
        }

        var end = first;
        while (end < Lines.Count && Lines[end].Baseline <= bottom + reach)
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
            extent += Math.Max(Math.Abs(shadow.Offset.X), Math.Abs(shadow.Offset.Y)) + (3f * Math.Max(0f, shadow.Blur));
        }

        return (int)MathF.Ceiling(extent) + 1;
    }

    public static TextLayout Create(TextShaper shaper, FontLibrary fonts, SKTypeface typeface, string text, TextStyle style, float fontSize, float boxWidth)
    {
        var margin = EffectMargin(style);
        var budget = float.IsPositiveInfinity(boxWidth) ? float.PositiveInfinity : MathF.Floor(boxWidth) - (2 * margin);
        var metrics = TextShaper.FontFor(typeface, fontSize).Metrics;
        var lineHeight = (metrics.Descent - metrics.Ascent + metrics.Leading) * style.LineSpacing;
        ShapedLine Shape(string s) => shaper.Shape(s, typeface, fontSize);
        return text.Length > LongText
            ? CreateLong(fonts, typeface, text, style, fontSize, Math.Max(1f, budget), margin, metrics, lineHeight, Shape)
            : CreateExact(text, style, fontSize, Math.Max(1f, budget), margin, metrics, lineHeight, Shape);
    }

    /// <summary>Every line shaped, and the image sized to exactly the ink of them all.</summary>
    private static TextLayout CreateExact(string text, TextStyle style, float fontSize, float budget, int margin, SKFontMetrics metrics,
        float lineHeight, Func<string, ShapedLine> shape)
    {
        // Wrapping measures candidate lines again and again; a text that is not wrapped shapes each line once and needs no table.
        var shapedByText = style.Wrap ? new Dictionary<string, ShapedLine>(StringComparer.Ordinal) : null;
        ShapedLine ShapeOnce(string s)
        {
            if (shapedByText is null)
            {
                return shape(s);
            }

            if (!shapedByText.TryGetValue(s, out var line))
            {
                line = shape(s);
                shapedByText[s] = line;
            }

            return line;
        }

        var broken = text.Length == 0
            ? []
            : LineBreaker.Break(text, budget, style.Wrap, s => ShapeOnce(s.TrimEnd(' ')).Width);
        var lines = new List<ShapedLine>(broken.Count);
        var widest = 0f;
        var brokeWord = false;
        foreach (var (lineText, broke) in broken)
        {
            var line = ShapeOnce(lineText.TrimEnd(' '));
            lines.Add(line);

            // Lines align against the widest one; the image then spans exactly the ink of them all.
            widest = Math.Max(widest, line.Advance);
            brokeWord |= broke;
        }

        var factor = AlignFactor(style);
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        var placed = new List<(ShapedLine Line, float X, float Baseline)>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = (widest - line.Advance) * factor;
            var baseline = i * lineHeight;
            left = Math.Min(left, x + line.Left);
            right = Math.Max(right, x + line.Right);
            top = Math.Min(top, baseline + Math.Min(metrics.Ascent, line.InkTop));
            bottom = Math.Max(bottom, baseline + Math.Max(metrics.Descent, line.InkBottom));
            placed.Add((line, x, baseline));
        }

        if (placed.Count == 0)
        {
            return new TextLayout(fontSize, [], [], shape, lineHeight, margin, 0, 0, false);
        }

        var shifted = new PlacedLine[placed.Count];
        var shaped = new ShapedLine?[placed.Count];
        for (var i = 0; i < placed.Count; i++)
        {
            shifted[i] = new PlacedLine(placed[i].Line.Text, placed[i].X - left + margin, placed[i].Baseline - top + margin);
            shaped[i] = placed[i].Line;
        }

        return new TextLayout(fontSize, shifted, shaped, shape, lineHeight, margin, right - left, bottom - top, brokeWord);
    }

    /// <summary>Lines broken by advances; the image spans their advances and the font's ascent and descent, with a pixel of slack.</summary>
    private static TextLayout CreateLong(FontLibrary fonts, SKTypeface primary, string text, TextStyle style, float fontSize, float budget, int margin,
        SKFontMetrics metrics, float lineHeight, Func<string, ShapedLine> shape)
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
        var broken = LineBreaker.BreakByAdvances(text, Math.Max(1f, budget - (2 * slack)), style.Wrap, Advance);
        var widest = broken.Count == 0 ? 0 : broken.Max(b => b.Width);
        var factor = AlignFactor(style);
        var lines = new List<PlacedLine>(broken.Count);
        for (var i = 0; i < broken.Count; i++)
        {
            lines.Add(new PlacedLine(broken[i].Text, ((widest - broken[i].Width) * factor) + margin + slack, (i * lineHeight) - metrics.Ascent + margin + slack));
        }

        var inkHeight = ((broken.Count - 1) * lineHeight) + metrics.Descent - metrics.Ascent + (2 * slack);
        return new TextLayout(fontSize, lines, new ShapedLine?[lines.Count], shape, lineHeight, margin, widest + (2 * slack), inkHeight,
            broken.Any(b => b.BrokeWord));
    }

    private static float AlignFactor(TextStyle style) => style.Alignment switch
    {
        HorizontalAlignment.Center => 0.5f,
        HorizontalAlignment.Right => 1f,
        _ => 0f,
    };
}
