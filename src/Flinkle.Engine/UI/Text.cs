using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Text;

namespace Flinkle.Engine.UI;

/// <summary>
/// A text widget. The text is laid out and rasterised into a texture, and only again when the text, the
/// style or the rectangle's width change. A text taller than one piece (a long caption) is drawn in bands of
/// rows, each its own texture, and only the bands that can be seen are drawn, so no texture passes the
/// backend's limit and a text of any length costs what shows of it.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>
    /// The tallest band of a long text, in pixels: under every backend's texture limit, and small enough that the
    /// bands a scrolled caption shows cost a few milliseconds each to draw.
    /// </summary>
    public const int PieceHeight = 512;

    private const int _assumedTextureLimit = 4096;

    private readonly Dictionary<int, TextPiece> _pieces = [];
    private readonly List<int> _gonePieces = [];
    private ReadOnlyMemory<char> _text = ReadOnlyMemory<char>.Empty;
    private string? _value = string.Empty;
    private char[] _chars = [];
    private int _textVersion;
    private int _laidOutTextVersion = -1;
    private PreparedText? _prepared;
    private TextStyle? _style;
    private TextLayoutKey? _cacheKey;
    private int _layoutVersion;
    private float _layoutScale = 1;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown; a text set with <see cref="SetText"/> becomes a string only when this is read.</summary>
    public string Value
    {
        get => _value ??= _text.ToString();
        set
        {
            var text = value ?? string.Empty;
            if (!text.AsSpan().SequenceEqual(_text.Span))
            {
                _textVersion++;
            }

            _value = text;
            _text = text.AsMemory();
        }
    }

    /// <summary>
    /// Sets the text from characters, such as a score or a timer formatted each frame into a buffer the caller keeps:
    /// the same text changes nothing, and another is copied into storage the widget keeps, so neither makes garbage.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(_text.Span))
        {
            return;
        }

        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, 2 * _chars.Length)];
        }

        text.CopyTo(_chars);
        _text = _chars.AsMemory(0, text.Length);
        _value = null;
        _textVersion++;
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

    /// <summary>The font size the text was last drawn at on screen, in pixels (after a best fit shrank it, with the scales above it); 0 before.</summary>
    public float RenderedFontPixels { get; private set; }

    /// <summary>How tall its lowercase letters were last drawn on screen, in pixels: what the eye reads as the text's size; 0 before.</summary>
    public float RenderedLetterPixels => RenderedFontPixels * TextRenderer.XHeightShare(Font);

    /// <summary>Size of the laid-out text in canvas units, as drawn with the scales above it (after the last draw).</summary>
    public System.Numerics.Vector2 RenderedSize { get; private set; }

    /// <summary>Where the laid-out text was last drawn, in canvas units: its image, not its box.</summary>
    public RectF RenderedRect { get; private set; }

    /// <summary>The lines the text was last laid out in (after wrapping and a best fit); empty before its first draw.</summary>
    public IReadOnlyList<string> RenderedLines => _prepared is { } prepared ? prepared.Measure.Lines : [];

    /// <summary>The height the text takes wrapped into <paramref name="width"/> canvas units (for a box that grows with its text).</summary>
    public float PreferredHeight(float width) => _text.Length == 0 ? 0 : TextRenderer.MeasureHeight(this, width);

    /// <summary>How many bands of the text are drawn into textures now.</summary>
    public int DrawnPieces => _pieces.Count;

    public override void Draw(DrawContext context)
    {
        if (_text.Length == 0)
        {
            return;
        }

        // Laid out as a whole at a resolution that follows the scales above it in steps, never below their rest
        // size: a text that pops in or breathes keeps its line breaks and is drawn scaled, not laid out every frame,
        // and one in a panel shown larger stays sharp.
        var worldScale = Rect.WorldScale();
        if (worldScale.X == 0 || worldScale.Y == 0)
        {
            // Scaled to nothing: nothing to lay out or draw until it grows.
            return;
        }

        _layoutScale = LayoutScaleFor(MathF.Max(MathF.Abs(worldScale.X), MathF.Abs(worldScale.Y)), _layoutScale);
        var size = Rect.Size;
        var scale = context.Mapping.Scale * _layoutScale;
        var key = new TextLayoutKey(Font, FontSize, Alignment, Wrap, BestFit, MinFontSize, OutlineColor, OutlineWidth, ShadowColor, LineSpacing, scale,
            MathF.Round(size.X * scale), MathF.Round(size.Y * scale));
        // A text laid out now is drawn now too: the frame's budget counts the two as one text.
        var laidOut = false;
        if ((key != _cacheKey || _textVersion != _laidOutTextVersion || _prepared is null) && context.MayRasterizeText)
        {
            laidOut = true;
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            if (key != _cacheKey || _style is null)
            {
                _style = TextRenderer.StyleOf(this, scale);
            }

            _cacheKey = key;
            _laidOutTextVersion = _textVersion;
            _layoutVersion++;
            _prepared ??= TextRenderer.NewPrepared();
            TextRenderer.Prepare(_text.Span, _style, size.X * scale, size.Y * scale, _prepared);
            context.SpentOnText(System.Diagnostics.Stopwatch.GetElapsedTime(started));
        }

        if (_prepared is null || _prepared.Measure is not { Width: > 0, Height: > 0 } measure)
        {
            return;
        }

        var rect = Rect.CanvasRect();
        RenderedFontPixels = measure.FontSize * MathF.Abs(worldScale.Y) / _layoutScale;
        var limit = context.Renderer.MaxTextureSize ?? _assumedTextureLimit;
        var pieceHeight = Math.Min(PieceHeight, limit);
        var width = Math.Min(measure.Width, limit);

        // Canvas units per pixel of the image, on each axis.
        var unit = worldScale / scale;
        RenderedSize = new System.Numerics.Vector2(measure.Width * unit.X, measure.Height * unit.Y);

        // The rasteriser places the image from the box's top-left, y down.
        var x = rect.X + (measure.BoxOffset.X * unit.X);
        var imageTop = rect.Top - (measure.BoxOffset.Y * unit.Y);
        RenderedRect = new RectF(x, imageTop - RenderedSize.Y, RenderedSize.X, RenderedSize.Y);
        if (unit.X <= 0 || unit.Y <= 0)
        {
            return;
        }

        var (first, end) = (0, 1);
        if (measure.Height > pieceHeight)
        {
            var visible = context.VisibleCanvasRect;
            var firstRow = Math.Clamp((int)MathF.Floor((imageTop - visible.Top) / unit.Y), 0, measure.Height);
            var endRow = Math.Clamp((int)MathF.Ceiling((imageTop - visible.Y) / unit.Y), 0, measure.Height);
            (first, end) = (firstRow / pieceHeight, (endRow + pieceHeight - 1) / pieceHeight);
            DropPiecesOutside(first, end);
        }

        for (var k = first; k < end; k++)
        {
            if (!_pieces.TryGetValue(k, out var piece) || piece.Version != _layoutVersion || piece.Texture is { IsAlive: false })
            {
                if (!laidOut && !context.MayRasterizeText)
                {
                    continue;
                }

                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                if (piece is null)
                {
                    piece = new TextPiece();
                    _pieces[k] = piece;
                }

                piece.Draw(context.Renderer, _prepared, _layoutVersion, k * pieceHeight, pieceHeight, width, limit);
                context.SpentOnText(System.Diagnostics.Stopwatch.GetElapsedTime(started));
            }

            if (!piece.HasPicture)
            {
                continue;
            }

            var h = piece.Height * unit.Y;
            var y = imageTop - (k * pieceHeight * unit.Y) - h;
            context.DrawTexture(piece.Texture!, new RectF(0, 0, piece.Width, piece.Height), new RectF(x, y, piece.Width * unit.X, h), Color);
        }
    }

    /// <summary>
    /// The scale a text is laid out at for the scales above it: kept while they stay between half of it and a fifth
    /// more (a popup's or a compliment's overshoot, a breathing button), otherwise the next step of the square root
    /// of two at or above them, and at least 1.
    /// </summary>
    internal static float LayoutScaleFor(float worldScale, float current)
    {
        if (current >= 1 && worldScale <= current * 1.2f && (worldScale >= current / 2 || current == 1))
        {
            return current;
        }

        if (worldScale <= 1 || !float.IsFinite(worldScale))
        {
            return 1;
        }

        return MathF.Pow(2, MathF.Ceiling(MathF.Log2(worldScale) * 2) / 2);
    }

    protected internal override void OnDestroy()
    {
        DisposePieces();
        _prepared = null;
    }

    private void DropPiecesOutside(int first, int end)
    {
        _gonePieces.Clear();
        foreach (var k in _pieces.Keys)
        {
            if (k < first || k >= end)
            {
                _gonePieces.Add(k);
            }
        }

        foreach (var k in _gonePieces)
        {
            _pieces.Remove(k, out var piece);
            piece!.Dispose();
        }
    }

    private void DisposePieces()
    {
        foreach (var piece in _pieces.Values)
        {
            piece.Dispose();
        }

        _pieces.Clear();
    }
}
