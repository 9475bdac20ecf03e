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
    private string _value = string.Empty;
    private PreparedText? _prepared;
    private TextLayoutKey? _cacheKey;
    private int _layoutVersion;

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

    /// <summary>How many bands of the text are drawn into textures now.</summary>
    public int DrawnPieces => _pieces.Count;

    public override void Draw(DrawContext context)
    {
        if (_value.Length == 0)
        {
            return;
        }

        var rect = Rect.CanvasRect();
        var scale = context.Mapping.Scale;
        var key = new TextLayoutKey(_value, Font, FontSize, Alignment, Wrap, BestFit, MinFontSize, OutlineColor, OutlineWidth, ShadowColor, LineSpacing, MathF.Round(rect.Width * scale), MathF.Round(rect.Height * scale));
        // A text laid out now is drawn now too: the frame's budget counts the two as one text.
        var laidOut = false;
        if ((key != _cacheKey || _prepared is null) && context.MayRasterizeText)
        {
            laidOut = true;
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            _cacheKey = key;
            _layoutVersion++;
            _prepared = TextRenderer.Prepare(this, rect.Width * scale, rect.Height * scale, scale);
            RenderedFontPixels = _prepared.Measure.FontSize;
            context.SpentOnText(System.Diagnostics.Stopwatch.GetElapsedTime(started));
        }

        if (_prepared?.Measure is not { Width: > 0, Height: > 0 } measure)
        {
            return;
        }

        var limit = context.Renderer.MaxTextureSize ?? _assumedTextureLimit;
        var pieceHeight = Math.Min(PieceHeight, limit);
        var width = Math.Min(measure.Width, limit);
        RenderedSize = new System.Numerics.Vector2(measure.Width / scale, measure.Height / scale);
        // The rasteriser places the image from the box's top-left, y down.
        var x = rect.X + (measure.BoxOffset.X / scale);
        var imageTop = rect.Top - (measure.BoxOffset.Y / scale);
        var (first, end) = (0, 1);
        if (measure.Height > pieceHeight)
        {
            var visible = context.VisibleCanvasRect;
            var firstRow = Math.Clamp((int)MathF.Floor((imageTop - visible.Top) * scale), 0, measure.Height);
            var endRow = Math.Clamp((int)MathF.Ceiling((imageTop - visible.Y) * scale), 0, measure.Height);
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

            var h = piece.Height / scale;
            var y = imageTop - (k * pieceHeight / scale) - h;
            context.DrawTexture(piece.Texture!, new RectF(0, 0, piece.Width, piece.Height), new RectF(x, y, piece.Width / scale, h), Color);
        }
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
