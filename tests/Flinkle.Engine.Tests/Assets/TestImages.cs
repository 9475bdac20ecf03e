/*
 * Makes pixel images and encoded files for the asset tests. Images hold four bytes per pixel in R,
 * G, B, A order, row after row without gaps, and Fill and PixelAt rely on that same offset
 * formula. Encode hands such an image to Skia, while WithExifOrientation splices a metadata
 * segment into a finished JPEG. PngHeaderClaiming writes a PNG by hand through WriteChunk, which
 * takes its checksum from Crc32.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Flinkle.Engine.Rendering;
using SkiaSharp;

namespace Flinkle.Engine.Tests.Assets;

/// <summary>Builds real image bytes for the decoder tests, including hand-made headers.</summary>
internal static class TestImages
{
    /// <summary>Every pixel different, with alphas across the whole range (0 included).</summary>
    public static PixelImage Pattern(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // The casts keep the low byte, so values wrap: pixel 10 gets 70, 43, 245 and 310 - 256 =
        // 54. Red, blue and alpha repeat every 256 pixels and green every 768.
        for (var i = 0; i < width * height; i++)
        {
            rgba[(i * 4) + 0] = (byte)(i * 7);
            rgba[(i * 4) + 1] = (byte)(i * 13 / 3);
            rgba[(i * 4) + 2] = (byte)(255 - i);
            rgba[(i * 4) + 3] = (byte)(i * 31);
        }

        return new PixelImage(width, height, rgba);
    }

    public static PixelImage Solid(int width, int height, uint rgbaBigEndian)
    {
        var image = new PixelImage(width, height, new byte[width * height * 4]);
        Fill(image, 0, 0, width, height, rgbaBigEndian);
        return image;
    }

    /// <summary>
    /// The rectangle must lie inside the image. Nothing is clipped, so columns past the right edge
    /// would land at the start of the next row.
    /// </summary>
    public static void Fill(PixelImage image, int x, int y, int width, int height, uint rgbaBigEndian)
    {
        for (var row = y; row < y + height; row++)
        {
            for (var col = x; col < x + width; col++)
            {
                // Big-endian puts the top byte first, so 0xFF0000FF is stored as FF 00 00 FF: red,
                // then opaque alpha.
                BinaryPrimitives.WriteUInt32BigEndian(image.Rgba.AsSpan(((row * image.Width) + col) * 4), rgbaBigEndian);
            }
        }
    }

    public static uint PixelAt(PixelImage image, int x, int y) =>
        BinaryPrimitives.ReadUInt32BigEndian(image.Rgba.AsSpan(((y * image.Width) + x) * 4));

    public static byte[] Jpeg(PixelImage image, int quality = 95) => Encode(image, SKEncodedImageFormat.Jpeg, quality);

    public static byte[] Encode(PixelImage image, SKEncodedImageFormat format, int quality)
    {
        // Skia reads the pixels through a raw address, so the array must not be moved by the
        // garbage collector until encoding is over. The finally block unpins it even when encoding
        // throws.
        var pin = GCHandle.Alloc(image.Rgba, GCHandleType.Pinned);
        try
        {
            // Unpremul tells Skia that the colour bytes are not multiplied by alpha, which is how
            // Pattern and Fill write them.
            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), image.Width * 4);
            using var data = pixmap.Encode(format, quality) ?? throw new InvalidOperationException($"Skia cannot encode {format}.");
            // The bytes are copied into a managed array before the native data is disposed.
            return data.ToArray();
        }
        finally
        {
            pin.Free();
        }
    }

    /// <summary>Puts an EXIF block with the given orientation tag (1..8) right after the JPEG's start marker.</summary>
    public static byte[] WithExifOrientation(byte[] jpeg, ushort orientation)
    {
        // 8 + 2 + 12 + 4 = 26 bytes. A SHORT fills only the first half of its four-byte value
        // field, so two zeros follow the orientation.
        byte[] tiff =
        [
            (byte)'M', (byte)'M', 0, 42, 0, 0, 0, 8, // big-endian header, first IFD at 8
            0, 1, // one entry
            0x01, 0x12, 0, 3, 0, 0, 0, 1, (byte)(orientation >> 8), (byte)orientation, 0, 0, // Orientation, SHORT, 1
            0, 0, 0, 0, // no next IFD
        ];
        var payload = "Exif\0\0"u8.ToArray().Concat(tiff).ToArray();
        // A JPEG segment length counts its own two bytes but not the marker: 6 + 26 + 2 = 34,
        // written as 00 22.
        var length = payload.Length + 2;
        byte[] segment = [0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. payload];
        return [.. jpeg[..2], .. segment, .. jpeg[2..]];
    }

    /// <summary>A valid PNG signature and header claiming the given size, then a tiny data chunk and the end.</summary>
    public static byte[] PngHeaderClaiming(uint width, uint height)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: the standard compression and filter methods, and no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        WriteChunk(output, "IHDR", ihdr);
        WriteChunk(output, "IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        // Four bytes of length, then four of type. The length counts the data alone.
        var header = new byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, header.AsSpan(4));
        output.Write(header);
        output.Write(data);
        var crc = new byte[4];
        // The checksum covers type and data but not the length, hence the slice from 4.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32([.. header[4..], .. data]));
        output.Write(crc);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG requires it: the register starts with all bits set, takes each byte
    /// lowest bit first, and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
