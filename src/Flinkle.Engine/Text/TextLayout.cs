/*
 * Turns a text into placed lines and the size of the image that holds them. Create sets aside room
 * for effects, breaks the text to what is left of the box, aligns the shaped lines, and passes the
 * private constructor positions already shifted so that content starts one margin in from the left
 * and top. Without lines the image is 0 by 0.
 */
using SkiaSharp;

namespace Flinkle.Engine.Text;

/// <summary>
/// Lines shaped, broken and placed for one font size: everything needed to size the image and
/// draw it. Coordinates are image pixels, y down.
/// </summary>
internal sealed class TextLayout
{
    private TextLayout(float fontSize, IReadOnlyList<(ShapedLine Line, float X, float Baseline)> lines, int margin, float inkWidth, float inkHeight, bool brokeWord)
    {
        FontSize = fontSize;
        Lines = lines;
        Margin = margin;
        InkWidth = inkWidth;
        InkHeight = inkHeight;
        BrokeWord = brokeWord;
        ImageWidth = lines.Count == 0 ? 0 : (int)MathF.Ceiling(inkWidth) + (2 * margin);
        ImageHeight = lines.Count == 0 ? 0 : (int)MathF.Ceiling(inkHeight) + (2 * margin);
    }

    public float FontSize { get; }

    public IReadOnlyList<(ShapedLine Line, float X, float Baseline)> Lines { get; }

    public int Margin { get; }

    public float InkWidth { get; }

    public float InkHeight { get; }

    public bool BrokeWord { get; }

    public int ImageWidth { get; }

    public int ImageHeight { get; }

    public float FirstBaseline => Lines.Count == 0 ? 0 : Lines[0].Baseline;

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

    public static TextLayout Create(TextShaper shaper, SKTypeface typeface, string text, TextStyle style, float fontSize, float boxWidth)
    {
        var margin = EffectMargin(style);
        // Rounding down pairs with the image size rounding up: box 200.7 and margin 10 leave 180,
        // so a single line that fits makes an image at most 200 wide.
        var budget = float.IsPositiveInfinity(boxWidth) ? float.PositiveInfinity : MathF.Floor(boxWidth) - (2 * margin);

        // Text alone can be the key because typeface and size are fixed for the call.
        var shapedByText = new Dictionary<string, ShapedLine>(StringComparer.Ordinal);
        ShapedLine ShapeOnce(string s)
        {
            if (!shapedByText.TryGetValue(s, out var line))
            {
                line = shaper.Shape(s, typeface, fontSize);
                shapedByText[s] = line;
            }

            return line;
        }

        // Margins can use up a narrow box, so the limit stays at least 1. Trailing spaces are
        // trimmed here and below, so they take no width.
        var broken = text.Length == 0
            ? []
            : LineBreaker.Break(text, Math.Max(1f, budget), style.Wrap, s => ShapeOnce(s.TrimEnd(' ')).Width);
        var lines = broken.Select(b => ShapeOnce(b.Text.TrimEnd(' '))).ToList();

        using var font = TextShaper.CreateFont(typeface, fontSize);
        var metrics = font.Metrics;
        var lineHeight = (metrics.Descent - metrics.Ascent + metrics.Leading) * style.LineSpacing;

        // Lines align against the widest one; the image then spans exactly the ink of them all.
        var widest = lines.Count == 0 ? 0 : lines.Max(l => l.Advance);
        var factor = style.Alignment switch
        {
            HorizontalAlignment.Center => 0.5f,
            HorizontalAlignment.Right => 1f,
            _ => 0f,
        };
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        var placed = new List<(ShapedLine, float, float)>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = (widest - line.Advance) * factor;
            var baseline = i * lineHeight;
            left = Math.Min(left, x + line.Left);
            right = Math.Max(right, x + line.Right);
            // Ascent is negative. The font's metrics set the least height of a line, whatever its
            // letters; only ink beyond them adds more.
            top = Math.Min(top, baseline + Math.Min(metrics.Ascent, line.InkTop));
            bottom = Math.Max(bottom, baseline + Math.Max(metrics.Descent, line.InkBottom));
            placed.Add((line, x, baseline));
        }

        if (placed.Count == 0)
        {
            return new TextLayout(fontSize, placed, margin, 0, 0, false);
        }

        // With left at -2 and margin 10, x 0 becomes 12 and the leftmost ink lands at 10.
        var shifted = placed.Select(p => (p.Item1, p.Item2 - left + margin, p.Item3 - top + margin)).ToList();
        return new TextLayout(fontSize, shifted, margin, right - left, bottom - top, broken.Any(b => b.BrokeWord));
    }
}
