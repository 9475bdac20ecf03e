using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using SkiaSharp;

namespace Flinkle.Engine.Text;

/// <summary>
/// Lays out and draws text into images with SkiaSharp and HarfBuzz. Called on the main thread
/// when a text changes; callers keep the result, since rasterising costs far more than drawing.
/// </summary>
public sealed class TextRasterizer(FontLibrary fonts)
{
    private const int _bestFitSteps = 8;

    [ThreadStatic]
    private static SKPoint[]? _placed;

    [ThreadStatic]
    private static SKTextBlobBuilder? _builder;

    [ThreadStatic]
    private static (float Sigma, SKMaskFilter Filter)? _blur;

    [ThreadStatic]
    private static SKPaint? _fill;

    [ThreadStatic]
    private static SKPaint? _stroke;

    private readonly TextShaper _shaper = new(fonts);

    /// <summary>How tall the font's lowercase letters are at a size, in the size's units.</summary>
    public float XHeight(string font, float size)
    {
        using var sk = TextShaper.CreateFont(fonts.Get(font), size);
        return sk.Metrics.XHeight;
    }

    /// <summary>Lays the text out in a box (unbounded by default) without drawing it.</summary>
    public TextMeasure Measure(string text, TextStyle style, float boxWidth = float.PositiveInfinity, float boxHeight = float.PositiveInfinity) =>
        Prepare(text, style, boxWidth, boxHeight).Measure;

    /// <summary>
    /// Lays the text out in a box and draws it: shadow, then outline, then fill. The image is sized
    /// to the text; <see cref="TextMeasure.BoxOffset"/> says where it sits in the box.
    /// </summary>
    public RasterizedText Rasterize(string text, TextStyle style, float boxWidth = float.PositiveInfinity, float boxHeight = float.PositiveInfinity)
    {
        var prepared = Prepare(text, style, boxWidth, boxHeight);
        return new RasterizedText(DrawBand(prepared, 0, prepared.Measure.Height), prepared.Measure);
    }

    /// <summary>Lays the text out in a box, to be drawn band by band with <see cref="DrawBand"/>.</summary>
    public PreparedText Prepare(string text, TextStyle style, float boxWidth = float.PositiveInfinity, float boxHeight = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(text);
        var prepared = new PreparedText();
        Prepare(text, style, boxWidth, boxHeight, prepared);
        return prepared;
    }

    /// <summary>Lays the text out again into <paramref name="into"/>, refilling its layouts in place.</summary>
    internal void Prepare(ReadOnlySpan<char> text, TextStyle style, float boxWidth, float boxHeight, PreparedText into)
    {
        ArgumentNullException.ThrowIfNull(style);
        Fit(text, style, boxWidth, boxHeight, into);
        into.Style = style;
        into.Measure = ToMeasure(into.Layout, style, boxWidth, boxHeight);
    }

    /// <summary>
    /// Draws the rows <paramref name="top"/> to <paramref name="top"/> + <paramref name="height"/> of the text's image
    /// (at most <paramref name="maxWidth"/> columns of it), shaping only the lines that reach into them; null when
    /// there is nothing to draw there.
    /// </summary>
    public PixelImage? DrawBand(PreparedText text, int top, int height, int maxWidth = int.MaxValue)
    {
        var (width, bandHeight) = BandSize(text, top, height, maxWidth);
        if (width <= 0 || bandHeight <= 0)
        {
            return null;
        }

        return new PixelImage(width, bandHeight, DrawBand(text, top, width, bandHeight, width, bandHeight).ToArray());
    }

    /// <summary>The size of the band <see cref="DrawBand(PreparedText, int, int, int)"/> draws; a side is 0 when there is nothing there.</summary>
    public static (int Width, int Height) BandSize(PreparedText text, int top, int height, int maxWidth = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(text);
        var layout = text.Layout;
        return (Math.Max(0, Math.Min(layout.ImageWidth, maxWidth)), Math.Max(0, Math.Min(height, layout.ImageHeight - top)));
    }

    /// <summary>
    /// Draws the band of <paramref name="width"/> x <paramref name="height"/> from row <paramref name="top"/> into the
    /// top-left of a clear area of <paramref name="areaWidth"/> x <paramref name="areaHeight"/> and gives the area's
    /// straight-alpha pixels, valid until the next band is drawn on this thread.
    /// </summary>
    internal ReadOnlySpan<byte> DrawBand(PreparedText text, int top, int width, int height, int areaWidth, int areaHeight)
    {
        var layout = text.Layout;
        var scratch = TextScratch.For(areaWidth, areaHeight);
        try
        {
            scratch.Begin(areaWidth, areaHeight);
            try
            {
                using var blob = BuildBlob(layout, layout.LinesBetween(top, top + height));
                if (blob is not null)
                {
                    scratch.Canvas.ClipRect(new SKRect(0, 0, width, height));
                    scratch.Canvas.Translate(0, -top);
                    Draw(scratch.Canvas, blob, text.Style);
                }
            }
            finally
            {
                scratch.End();
            }

            return scratch.ReadStraight(areaWidth, areaHeight);
        }
        finally
        {
            scratch.Release();
        }
    }

    private void Fit(ReadOnlySpan<char> text, TextStyle style, float boxWidth, float boxHeight, PreparedText into)
    {
        var typeface = fonts.Get(style.Font, text);
        into.Layout.Fill(_shaper, fonts, typeface, text, style, style.Size, boxWidth);
        if (style.MinSize is not { } min || min >= style.Size || Fits(into.Layout, boxWidth, boxHeight, wholeWords: true))
        {
            return;
        }

        // Best fit: the largest size that fits with whole words, else the largest that fits at all.
        if (!Search(text, typeface, style, min, boxWidth, boxHeight, wholeWords: true, into)
            && !Search(text, typeface, style, min, boxWidth, boxHeight, wholeWords: false, into))
        {
            into.Layout.Fill(_shaper, fonts, typeface, text, style, min, boxWidth);
        }
    }

    /// <summary>Sizes are tried in the spare layout; each that fits becomes the layout. False, and the layout as it was, when not even the smallest fits.</summary>
    private bool Search(ReadOnlySpan<char> text, SKTypeface typeface, TextStyle style, float min, float boxWidth, float boxHeight, bool wholeWords, PreparedText into)
    {
        into.Spare.Fill(_shaper, fonts, typeface, text, style, min, boxWidth);
        if (!Fits(into.Spare, boxWidth, boxHeight, wholeWords))
        {
            return false;
        }

        into.Swap();
        float lo = min, hi = style.Size;
        for (var i = 0; i < _bestFitSteps; i++)
        {
            var mid = (lo + hi) / 2;
            into.Spare.Fill(_shaper, fonts, typeface, text, style, mid, boxWidth);
            if (Fits(into.Spare, boxWidth, boxHeight, wholeWords))
            {
                into.Swap();
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return true;
    }

    private static bool Fits(TextLayout layout, float boxWidth, float boxHeight, bool wholeWords) =>
        layout.ImageWidth <= boxWidth && layout.ImageHeight <= boxHeight && (!wholeWords || !layout.BrokeWord);

    private static TextMeasure ToMeasure(TextLayout layout, TextStyle style, float boxWidth, float boxHeight)
    {
        float Offset(float box, int size, float factor) =>
            float.IsPositiveInfinity(box) ? 0 : MathF.Round((box - size) * factor);

        var offset = new Vector2(
            Offset(boxWidth, layout.ImageWidth, style.Alignment switch
            {
                HorizontalAlignment.Center => 0.5f,
                HorizontalAlignment.Right => 1f,
                _ => 0f,
            }),
            Offset(boxHeight, layout.ImageHeight, style.VerticalAlignment switch
            {
                VerticalAlignment.Middle => 0.5f,
                VerticalAlignment.Bottom => 1f,
                _ => 0f,
            }));
        return new TextMeasure(
            layout.ImageWidth,
            layout.ImageHeight,
            layout.FirstBaseline,
            layout.FontSize,
            layout.LineTexts,
            offset);
    }

    private static SKTextBlob? BuildBlob(TextLayout layout, (int First, int End) lines)
    {
        // Kept: a builder starts afresh after each blob it builds.
        var builder = _builder ??= new SKTextBlobBuilder();
        var any = false;
        for (var i = lines.First; i < lines.End; i++)
        {
            var (_, _, x, baseline) = layout.Lines[i];
            var runs = layout.Shaped(i).Runs;
            for (var r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                if (run.Count == 0)
                {
                    continue;
                }

                var positions = PlacedPositions(run.Count);
                var shaped = run.Positions.AsSpan();
                for (var g = 0; g < positions.Length; g++)
                {
                    positions[g] = new SKPoint(shaped[g].X + x, shaped[g].Y + baseline);
                }

                builder.AddPositionedRun(run.Glyphs, TextShaper.FontFor(run.Typeface, layout.FontSize), positions);
                any = true;
            }
        }

        return any ? builder.Build() : null;
    }

    /// <summary>The calling thread's buffer for a run's glyph positions on the image; the builder copies them.</summary>
    private static Span<SKPoint> PlacedPositions(int count)
    {
        if (_placed is null || _placed.Length < count)
        {
            _placed = new SKPoint[Math.Max(count, 64)];
        }

        return _placed.AsSpan(0, count);
    }

    private static void Draw(SKCanvas canvas, SKTextBlob blob, TextStyle style)
    {
        var outline = style.OutlineWidth > 0;
        if (style.Shadow is { } shadow)
        {
            var blur = shadow.Blur > 0 ? Blur(shadow.Blur) : null;
            var dx = shadow.Offset.X;
            var dy = shadow.Offset.Y;
            canvas.DrawText(blob, dx, dy, Paint(shadow.Color, blur));
            if (outline)
            {
                canvas.DrawText(blob, dx, dy, Stroke(shadow.Color, style.OutlineWidth, blur));
            }
        }

        if (outline)
        {
            canvas.DrawText(blob, 0, 0, Stroke(style.OutlineColor, style.OutlineWidth, null));
        }

        canvas.DrawText(blob, 0, 0, Paint(style.Color, null));
    }

    /// <summary>The calling thread's blur of that strength, kept while its texts use it: not to be disposed.</summary>
    private static SKMaskFilter Blur(float sigma)
    {
        if (_blur is { } kept && kept.Sigma == sigma)
        {
            return kept.Filter;
        }

        _blur?.Filter.Dispose();
        var filter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        _blur = (sigma, filter);
        return filter;
    }

    /// <summary>The calling thread's fill paint, set up for this colour; kept, so drawing a text makes no paint object.</summary>
    private static SKPaint Paint(ColorRgba color, SKMaskFilter? maskFilter)
    {
        var paint = _fill ??= new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(color.R, color.G, color.B, color.A);
        paint.MaskFilter = maskFilter;
        return paint;
    }

    // The stroke is centred on the glyph edge, so twice the width puts the asked width outside.
    private static SKPaint Stroke(ColorRgba color, float width, SKMaskFilter? maskFilter)
    {
        var paint = _stroke ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };
        paint.Color = new SKColor(color.R, color.G, color.B, color.A);
        paint.StrokeWidth = 2 * width;
        paint.MaskFilter = maskFilter;
        return paint;
    }
}
