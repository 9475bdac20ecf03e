using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Text;

namespace Flinkle.Engine.UI;

/// <summary>Turns a Text widget's settings into a texture at screen resolution, placed in its box.</summary>
internal static class TextRenderer
{
    // Fonts are read-only shared data, loaded once per process.
    private static readonly Lazy<TextRasterizer> _rasterizer = new(() => new TextRasterizer(FontLibrary.LoadBundled()));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, float> _xHeights = new(StringComparer.Ordinal);

    /// <summary>The lowercase letters' height as a share of the font size.</summary>
    public static float XHeightShare(string font) => _xHeights.GetOrAdd(font, static f => _rasterizer.Value.XHeight(f, 100) / 100);

    /// <summary>Loads the shared fonts now, on the calling thread, if they are not loaded yet.</summary>
    public static void LoadFonts() => _ = _rasterizer.Value;

    /// <summary>Lays the widget's text out in its box at screen resolution; its measure's offset is the image's top-left in the box, in pixels, y down.</summary>
    public static void Prepare(ReadOnlySpan<char> text, TextStyle style, float boxWidthPx, float boxHeightPx, PreparedText into) =>
        _rasterizer.Value.Prepare(text, style, MathF.Max(1, boxWidthPx), MathF.Max(1, boxHeightPx), into);

    /// <summary>A prepared text for a widget to lay out into again and again.</summary>
    public static PreparedText NewPrepared() => new();

    /// <summary>A band of the prepared text's image drawn into the top-left of a clear area; the pixels are valid until the next band is drawn on this thread.</summary>
    public static ReadOnlySpan<byte> DrawBand(PreparedText text, int top, int width, int height, int areaWidth, int areaHeight) =>
        _rasterizer.Value.DrawBand(text, top, width, height, areaWidth, areaHeight);

    /// <summary>Height in canvas units that the text needs when wrapped into <paramref name="boxWidth"/> units, at its own font size.</summary>
    public static float MeasureHeight(UI.Text text, float boxWidth)
    {
        var style = StyleOf(text, 1) with { MinSize = null };
        return _rasterizer.Value.Measure(text.Value, style, MathF.Max(1, boxWidth)).Height;
    }

    /// <summary>How the widget's text looks at <paramref name="scale"/> pixels to the unit.</summary>
    public static TextStyle StyleOf(UI.Text text, float scale)
    {
        var (h, v) = Split(text.Alignment);
        return new TextStyle
        {
            Font = text.Font,
            Size = text.FontSize * scale,
            MinSize = text.BestFit ? text.MinFontSize * scale : null,
            Color = Mathematics.ColorRgba.White,
            Alignment = h,
            VerticalAlignment = v,
            Wrap = text.Wrap,
            LineSpacing = text.LineSpacing,
            OutlineColor = text.OutlineColor ?? Mathematics.ColorRgba.Black,
            OutlineWidth = text.OutlineColor is null ? 0 : text.OutlineWidth * scale,
            Shadow = text.ShadowColor is { } sc ? new TextShadow(sc, new Vector2(0, 4 * scale), 2 * scale) : null,
        };
    }

    private static (HorizontalAlignment, VerticalAlignment) Split(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft => (HorizontalAlignment.Left, VerticalAlignment.Top),
        TextAlignment.Top => (HorizontalAlignment.Center, VerticalAlignment.Top),
        TextAlignment.TopRight => (HorizontalAlignment.Right, VerticalAlignment.Top),
        TextAlignment.Left => (HorizontalAlignment.Left, VerticalAlignment.Middle),
        TextAlignment.Center => (HorizontalAlignment.Center, VerticalAlignment.Middle),
        TextAlignment.Right => (HorizontalAlignment.Right, VerticalAlignment.Middle),
        TextAlignment.BottomLeft => (HorizontalAlignment.Left, VerticalAlignment.Bottom),
        TextAlignment.Bottom => (HorizontalAlignment.Center, VerticalAlignment.Bottom),
        _ => (HorizontalAlignment.Right, VerticalAlignment.Bottom),
    };
}
