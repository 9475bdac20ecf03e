using System.Buffers.Binary;
using System.Text;
using SkiaSharp;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>Image files that lie about themselves or are broken inside, for the fault proxy.</summary>
public static class FaultImages
{
    private static readonly uint[] _crcTable = [.. Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }

        return c;
    })];

    /// <summary>A well-formed PNG head whose size is <paramref name="width"/> x <paramref name="height"/>, with a few bytes of pixels after it.</summary>
    public static byte[] PngClaiming(int width, int height)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", [0x78, 0x9C, 0x63, 0x00, 0x00, 0x00, 0x01, 0x00, 0x01]);
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>The first quarter of a real JPEG followed by noise where its scan data was.</summary>
    public static byte[] CorruptJpeg(byte[] real)
    {
        var bytes = (byte[])real.Clone();
        new Random(3).NextBytes(bytes.AsSpan(bytes.Length / 4));
        return bytes;
    }

    /// <summary>A real PNG whose compressed pixels are scrambled, checksums and all.</summary>
    public static byte[] CorruptPng()
    {
        using var bitmap = new SKBitmap(64, 48);
        bitmap.Erase(new SKColor(30, 140, 90));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var bytes = data.ToArray();
        var idat = bytes.AsSpan().IndexOf("IDAT"u8);
        new Random(4).NextBytes(bytes.AsSpan(idat + 4, bytes.Length - idat - 4 - 12));
        return bytes;
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c = _crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }
}
