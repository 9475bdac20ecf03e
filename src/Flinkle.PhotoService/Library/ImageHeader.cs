/*
 * Finds an image's pixel size from its leading bytes. The path overload loads a bounded prefix of
 * the file and hands it to the span overload, which tells PNG from JPEG by signature and walks
 * JPEG segments up to the frame header. Null covers files that cannot be read as well as data that
 * is unrecognised or ends too early.
 */
using System.Buffers.Binary;

namespace Flinkle.PhotoService.Library;

/// <summary>Reads a JPEG's or PNG's pixel size from its header, so the service needs no image decoder.</summary>
public static class ImageHeader
{
    private const int _maxHeaderBytes = 512 * 1024;

    public static (int Width, int Height)? TryReadSize(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var buffer = new byte[(int)Math.Min(stream.Length, _maxHeaderBytes)];
            stream.ReadExactly(buffer);
            return TryReadSize(buffer);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static (int Width, int Height)? TryReadSize(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 24 && data[..8].SequenceEqual(PngSignature))
        {
            return (BinaryPrimitives.ReadInt32BigEndian(data[16..]), BinaryPrimitives.ReadInt32BigEndian(data[20..]));
        }

        return data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8 ? TryReadJpegSize(data) : null;
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static (int Width, int Height)? TryReadJpegSize(ReadOnlySpan<byte> data)
    {
        var at = 2;
        // The bound keeps the furthest read, the width's second byte at offset at + 8, inside the
        // data.
        while (at + 9 < data.Length)
        {
            if (data[at] != 0xFF)
            {
                return null;
            }

            var marker = data[at + 1];
            if (marker == 0xFF)
            {
                at++;
                continue;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 2)..]);
            // C4, C8 and CC lie within the frame-header range but mark other segments, whose bytes
            // hold no size.
            var isFrameHeader = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (isFrameHeader)
            {
                var height = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 5)..]);
                var width = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 7)..]);
                return width > 0 && height > 0 ? (width, height) : null;
            }

            // The length counts its own two bytes but not the marker's two: a segment at 2 with
            // length 16 puts the next one at 20.
            at += 2 + length;
        }

        return null;
    }
}
