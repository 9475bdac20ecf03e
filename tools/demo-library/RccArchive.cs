/*
 * Unpacks a whole Qt resource file into a dictionary from full path to file content. ReadAll
 * checks the header, takes the offsets of the tree, data and name sections from it, and then Walk
 * goes down the tree from entry 0. Numbers are big-endian, and section offsets count from the
 * start of the file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Flinkle.DemoLibraryBuilder;

/// <summary>Reads the files of a Qt binary resource file (.rcc): a tree of names over a zlib-compressed data block.</summary>
public static class RccArchive
{
    private const int _compressed = 1;
    private const int _directory = 2;
    private const int _compressedZstd = 4;

    public static Dictionary<string, byte[]> ReadAll(string path)
    {
        var blob = File.ReadAllBytes(path);
        // The header is 20 bytes: four letters, then four 32-bit numbers.
        if (blob.Length < 20 || Encoding.ASCII.GetString(blob, 0, 4) != "qres")
        {
            throw new InvalidDataException($"{path} is not a Qt resource file");
        }

        var version = BinaryPrimitives.ReadInt32BigEndian(blob.AsSpan(4));
        var tree = BinaryPrimitives.ReadInt32BigEndian(blob.AsSpan(8));
        var data = BinaryPrimitives.ReadInt32BigEndian(blob.AsSpan(12));
        var names = BinaryPrimitives.ReadInt32BigEndian(blob.AsSpan(16));
        // Version 1 entries take 14 bytes. Later ones have 8 more at the end, which are stepped
        // over but not read.
        var entrySize = version == 1 ? 14 : 22;
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        Walk(0, "");
        return files;

        void Walk(int index, string prefix)
        {
            // Entries have a fixed size, so an index leads straight to its bytes: entry 3 of a
            // version 2 file starts at tree + 66.
            var at = tree + index * entrySize;
            var nameOffset = BinaryPrimitives.ReadInt32BigEndian(blob.AsSpan(at));
            var flags = BinaryPrimitives.ReadUInt16BigEndian(blob.AsSpan(at + 4));
            // Entry 0 is the root and has no name, which keeps paths free of a leading slash.
            var name = index == 0 ? "" : ReadName(blob, names + nameOffset);
            var here = prefix.Length == 0 ? name : prefix + "/" + name;
            if ((flags & _directory) != 0)
            {
                var count = BinaryPrimitives.ReadInt32BigEndian(blob.AsSpan(at + 6));
                var first = BinaryPrimitives.ReadInt32BigEndian(blob.AsSpan(at + 10));
                // A folder's children sit next to each other in the tree, so a first index and a
                // count describe them all.
                for (var child = first; child < first + count; child++)
                {
                    Walk(child, here);
                }

                return;
            }

            var dataOffset = data + BinaryPrimitives.ReadInt32BigEndian(blob.AsSpan(at + 10));
            var size = BinaryPrimitives.ReadInt32BigEndian(blob.AsSpan(dataOffset));
            var payload = blob.AsSpan(dataOffset + 4, size);
            if ((flags & _compressedZstd) != 0)
            {
                throw new InvalidDataException($"{path}: {here} is zstd-compressed, which this reader does not handle");
            }

            // Compressed content starts with a 4-byte length that is not part of the zlib stream,
            // hence the slice.
            files[here] = (flags & _compressed) != 0 ? Inflate(payload[4..]) : payload.ToArray();
        }
    }

    private static string ReadName(byte[] blob, int at)
    {
        var length = BinaryPrimitives.ReadUInt16BigEndian(blob.AsSpan(at));
        // The length counts UTF-16 units, two bytes each. Text starts 6 bytes in, after the 2-byte
        // length and 4 bytes that are not needed here.
        return Encoding.BigEndianUnicode.GetString(blob, at + 6, 2 * length);
    }

    private static byte[] Inflate(ReadOnlySpan<byte> zlib)
    {
        using var input = new ZLibStream(new MemoryStream(zlib.ToArray()), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }
}
