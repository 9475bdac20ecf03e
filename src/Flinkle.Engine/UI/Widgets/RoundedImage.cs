using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using SkiaSharp;

namespace Flinkle.Engine.UI.Widgets;

/// <summary>
/// A picture cover-cropped into a rounded rectangle (photos on cards). The rounded picture is drawn once
/// with Skia at screen resolution and drawn again only when the picture, the size or the corners change.
/// </summary>
public sealed class RoundedImage : Graphic
{
    private const int _maxSide = 2048;
    private PixelImage? _source;
    private Texture? _texture;
    private string? _key;
    private int _version;

    /// <summary>The picture; it must keep its pixels (a readable texture), since the corners are cut on the CPU.</summary>
    public PixelImage? Source
    {
        get => _source;
        set
        {
            _source = value;
            _version++;
        }
    }

    /// <summary>Corner radius in canvas units; half the shorter side makes a circle or a pill.</summary>
    public float CornerRadius { get; set; } = 32f;

    public ColorRgba? BorderColor { get; set; }

    /// <summary>Width of the frame in canvas units, drawn inside the edge.</summary>
    public float BorderWidth { get; set; }

    /// <summary>Takes the sprite's region of a readable texture; false (and no picture) when the texture kept no pixels.</summary>
    public bool SetSprite(Sprite? sprite)
    {
        if (sprite is null)
        {
            Source = null;
            return true;
        }

        if (sprite.Texture.Pixels is not { } pixels)
        {
            Source = null;
            return false;
        }

        var r = sprite.Rect;
        Source = r.X == 0 && r.Y == 0 && (int)r.Width == pixels.Width && (int)r.Height == pixels.Height
            ? pixels
            : ImageOps.Crop(pixels, (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        return true;
    }

    public override void Draw(DrawContext context)
    {
        var rect = Rect.CanvasRect();
        if (_source is null)
        {
            return;
        }

        var scale = context.Mapping.Scale;
        var w = Math.Clamp((int)MathF.Round(rect.Width * scale), 1, _maxSide);
        var h = Math.Clamp((int)MathF.Round(rect.Height * scale), 1, _maxSide);
        var key = string.Join('|', _version, w, h, CornerRadius * scale, BorderColor, BorderWidth * scale);
        if (key != _key || _texture is null || !_texture.IsAlive)
        {
            _key = key;
            _texture?.Dispose();
            _texture = Texture.Create(context.Renderer, Cut(_source, w, h, CornerRadius * scale, BorderColor, BorderWidth * scale));
        }

        context.DrawTexture(_texture, new RectF(0, 0, _texture.Width, _texture.Height), rect, Color);
    }

    /// <summary>The picture covering a w x h box, outside the rounded corners transparent.</summary>
    public static PixelImage Cut(PixelImage source, int width, int height, float radius, ColorRgba? border = null, float borderWidth = 0)
    {
        ArgumentNullException.ThrowIfNull(source);
        var cover = ImageOps.Cover(source, width, height);
        using var picture = SkiaPixels.ToPremulBitmap(cover);
        using var result = new SKBitmap(SkiaPixels.PremulInfo(width, height));
        using (var canvas = new SKCanvas(result))
        {
            canvas.Clear(SKColors.Transparent);
            var r = Math.Clamp(radius, 0, Math.Min(width, height) / 2f);
            var box = new SKRoundRect(new SKRect(0, 0, width, height), r);
            canvas.ClipRoundRect(box, SKClipOperation.Intersect, antialias: true);
            using var image = SKImage.FromBitmap(picture);
            canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default);
            if (border is { } c && borderWidth > 0)
            {
                using var ring = new SKPaint { Color = new SKColor(c.R, c.G, c.B, c.A), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = borderWidth * 2 };
                canvas.DrawRoundRect(box, ring);
            }
        }

        return SkiaPixels.ToPixelImage(result);
    }

    protected internal override void OnDestroy()
    {
        _texture?.Dispose();
        _texture = null;
    }
}
