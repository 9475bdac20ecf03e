using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.UI;

/// <summary>
/// A text widget. The text is laid out and rasterised into a texture, and only again when the text, the
/// style or the rectangle's width change.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = string.Empty;
    private Texture? _texture;
    private TextLayoutKey? _cacheKey;
    private System.Numerics.Vector2 _offset;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    /// <summary>Font key: "display" (rounded, for titles and buttons), "body" or "body-bold".</summary>
    public string Font { get; set; } = "body";

    /// <summary>Size in canvas units.</summary>
    public float FontSize { get; set; } = 48;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Wrap at the rectangle's width; otherwise one line per explicit line break.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 20;

    public ColorRgba? OutlineColor { get; set; }

    public float OutlineWidth { get; set; }

    public ColorRgba? ShadowColor { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>The font size the text was last drawn at on screen, in pixels (after a best fit shrank it); 0 before.</summary>
    public float RenderedFontPixels { get; private set; }

    /// <summary>Size of the laid-out text in canvas units (after the last draw).</summary>
    public System.Numerics.Vector2 RenderedSize { get; private set; }

    /// <summary>The height the text takes wrapped into <paramref name="width"/> canvas units (for a box that grows with its text).</summary>
    public float PreferredHeight(float width) => _value.Length == 0 ? 0 : TextRenderer.MeasureHeight(this, width);

    public override void Draw(DrawContext context)
    {
        if (_value.Length == 0)
        {
            return;
        }

        var rect = Rect.CanvasRect();
        var scale = context.Mapping.Scale;
        var key = new TextLayoutKey(_value, Font, FontSize, Alignment, Wrap, BestFit, MinFontSize, OutlineColor, OutlineWidth, ShadowColor, LineSpacing, MathF.Round(rect.Width * scale), MathF.Round(rect.Height * scale));
        if ((key != _cacheKey || _texture is null || !_texture.IsAlive) && context.MayRasterizeText)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            _cacheKey = key;
            _texture?.Dispose();
            (_texture, _offset, var fontPixels) = TextRenderer.Render(context.Renderer, this, rect.Width * scale, rect.Height * scale, scale);
            RenderedFontPixels = fontPixels;
            context.SpentOnText(System.Diagnostics.Stopwatch.GetElapsedTime(started));
        }

        if (_texture is { IsAlive: false })
        {
            return;
        }

        if (_texture is null)
        {
            return;
        }

        var w = _texture.Width / scale;
        var h = _texture.Height / scale;
        RenderedSize = new System.Numerics.Vector2(w, h);
        // The rasteriser places the image from the box's top-left, y down.
        var x = rect.X + (_offset.X / scale);
        var y = rect.Top - (_offset.Y / scale) - h;
        context.DrawTexture(_texture, new RectF(0, 0, _texture.Width, _texture.Height), new RectF(x, y, w, h), Color);
    }

    protected internal override void OnDestroy()
    {
        _texture?.Dispose();
        _texture = null;
    }
}
