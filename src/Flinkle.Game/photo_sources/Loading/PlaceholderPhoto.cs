using Flinkle.Engine.Rendering;
using SkiaSharp;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// The picture a post gets when its own image could not be had: a soft card with a faded photo sign, so the
/// board, the preview and the cache keep one image per post.
/// </summary>
public static class PlaceholderPhoto
{
    public const int Size = 540;

    private static readonly Lazy<byte[]> _pixels = new(Draw);

    /// <summary>A new image each time, since every post owns its picture.</summary>
    public static PixelImage Create() => new(Size, Size, (byte[])_pixels.Value.Clone());

    private static byte[] Draw()
    {
        var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var background = new SKPaint { IsAntialias = true };
            background.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(Size, Size),
                [new SKColor(255, 224, 178), new SKColor(248, 187, 208)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Size, Size, background);

            using var sign = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 18, StrokeJoin = SKStrokeJoin.Round };
            var frame = new SKRect(Size * 0.22f, Size * 0.28f, Size * 0.78f, Size * 0.72f);
            canvas.DrawRoundRect(frame, 28, 28, sign);

            using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) };
            canvas.DrawCircle(Size * 0.62f, Size * 0.40f, Size * 0.045f, fill);
            using var hills = new SKPathBuilder();
            hills.MoveTo(frame.Left + 20, frame.Bottom - 20);
            hills.LineTo(Size * 0.42f, Size * 0.46f);
            hills.LineTo(Size * 0.54f, Size * 0.58f);
            hills.LineTo(Size * 0.62f, Size * 0.52f);
            hills.LineTo(frame.Right - 20, frame.Bottom - 20);
            hills.Close();
            using var path = hills.Detach();
            canvas.DrawPath(path, fill);
        }

        return bitmap.Bytes;
    }
}
