using System.Runtime.InteropServices;
using Flinkle.Engine.Assets;
using SkiaSharp;

namespace Flinkle.Engine.Text;

/// <summary>
/// A thread's surface for drawing text bands, kept between texts and grown as they need, so a text that changes
/// every frame is drawn and converted without a new bitmap or pixel array each time. Surfaces past
/// <see cref="KeptPixels"/> are made for the one band and freed after it, so a long caption leaves nothing behind.
/// </summary>
internal sealed class TextScratch : IDisposable
{
    /// <summary>The largest surface a thread keeps: a band of a full-width caption at a large window's scale.</summary>
    public const int KeptPixels = 2048 * 512;

    [ThreadStatic]
    private static TextScratch? _kept;

    private readonly SKBitmap _bitmap;
    private readonly SKCanvas _canvas;
    private readonly SKPixmap _pixmap;
    private readonly byte[] _straight;

    private TextScratch(int width, int height)
    {
        _bitmap = new SKBitmap(SkiaPixels.PremulInfo(width, height));
        _canvas = new SKCanvas(_bitmap);
        _pixmap = _bitmap.PeekPixels();
        _straight = GC.AllocateUninitializedArray<byte>(width * height * 4, pinned: true);
    }

    public int Width => _bitmap.Width;

    public int Height => _bitmap.Height;

    public SKCanvas Canvas => _canvas;

    /// <summary>
    /// A surface of at least <paramref name="width"/> x <paramref name="height"/>: the thread's own when it is kept,
    /// else one the caller disposes (<see cref="Release"/> does either).
    /// </summary>
    public static TextScratch For(int width, int height)
    {
        if ((long)width * height > KeptPixels)
        {
            return new TextScratch(width, height);
        }

        if (_kept is { } kept && kept.Width >= width && kept.Height >= height)
        {
            return kept;
        }

        // Rounded up so a text that grows by a character does not make a new surface each time.
        var grown = new TextScratch(Math.Max(RoundUp(width, 256), _kept?.Width ?? 0), Math.Max(RoundUp(height, 64), _kept?.Height ?? 0));
        if ((long)grown.Width * grown.Height > KeptPixels)
        {
            grown.Dispose();
            return new TextScratch(width, height);
        }

        _kept?.Dispose();
        _kept = grown;
        return grown;
    }

    /// <summary>Clears the top-left <paramref name="width"/> x <paramref name="height"/> and limits drawing to it until <see cref="End"/>.</summary>
    public void Begin(int width, int height)
    {
        _canvas.Save();
        _canvas.ClipRect(new SKRect(0, 0, width, height));
        _canvas.Clear(SKColors.Transparent);
    }

    /// <summary>Undoes the clip and every move made since <see cref="Begin"/>.</summary>
    public void End() => _canvas.Restore();

    /// <summary>The top-left <paramref name="width"/> x <paramref name="height"/> in straight alpha, row after row; valid until this surface is used again.</summary>
    public ReadOnlySpan<byte> ReadStraight(int width, int height)
    {
        var read = _pixmap.ReadPixels(SkiaPixels.StraightInfo(width, height), Marshal.UnsafeAddrOfPinnedArrayElement(_straight, 0), width * 4, 0, 0);
        if (!read)
        {
            throw new InvalidOperationException("Skia could not convert the text's pixels.");
        }

        return _straight.AsSpan(0, width * height * 4);
    }

    /// <summary>Frees a surface made for one band; the thread's kept one stays.</summary>
    public void Release()
    {
        if (!ReferenceEquals(this, _kept))
        {
            Dispose();
        }
    }

    public void Dispose()
    {
        _pixmap.Dispose();
        _canvas.Dispose();
        _bitmap.Dispose();
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;
}
