using System.Runtime.InteropServices;
using Flinkle.Engine.Rendering;
using SkiaSharp;

namespace Flinkle.Game.Menus;

/// <summary>PNG of a picture without its alpha channel: 8-bit RGB, as share sheets and chat apps expect a card.</summary>
public static class OpaquePng
{
    public static byte[] Encode(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        var handle = GCHandle.Alloc(image.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(SKPngEncoderOptions.Default)
                ?? throw new InvalidOperationException("Skia could not encode the PNG.");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }
}
