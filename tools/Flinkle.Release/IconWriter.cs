using System.Buffers.Binary;
using Flinkle.Engine.Assets;
using Flinkle.Theme;

namespace Flinkle.Release;

/// <summary>Writes the game's icon as the desktop themes' PNG folders, as a Windows icon file and as a macOS one.</summary>
public static class IconWriter
{
    private static readonly int[] _windowsSizes = [16, 24, 32, 48, 64, 256];

    /// <summary>hicolor/NxN/apps/flinkle.png for every desktop size below <paramref name="folder"/>.</summary>
    public static void WriteHicolor(string folder)
    {
        foreach (var size in AppIconArt.DesktopSizes)
        {
            var dir = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "flinkle.png"), PngEncoder.Encode(AppIconArt.Draw(size)));
        }
    }

    // The PNG-holding image types of a macOS icon file, each with its size in pixels.
    private static readonly (string Type, int Size)[] _macTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>A macOS icon file (.icns): a big-endian list of typed images, PNGs here.</summary>
    public static void WriteIcns(string path)
    {
        var images = _macTypes.Select(t => (t.Type, Png: PngEncoder.Encode(AppIconArt.Draw(t.Size)))).ToList();
        using var file = File.Create(path);
        Span<byte> header = stackalloc byte[8];
        "icns"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)(8 + images.Sum(i => 8 + i.Png.Length)));
        file.Write(header);
        foreach (var (type, png) in images)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(header);
            BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)(8 + png.Length));
            file.Write(header);
            file.Write(png);
        }
    }

    /// <summary>An icon file whose images are PNG-compressed, which every Windows since Vista reads.</summary>
    public static void WriteIco(string path)
    {
        // Encoded into a list up front, because the entries need each PNG's length and the later
        // loop writes the same bytes again.
        var images = _windowsSizes.Select(s => (Size: s, Png: PngEncoder.Encode(AppIconArt.Draw(s)))).ToList();
        using var file = File.Create(path);
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Count);
        file.Write(header);
        // Image data begins after the whole directory: with six sizes, 6 + 16 * 6 = 102.
        var offset = 6 + (16 * images.Count);
        Span<byte> entry = stackalloc byte[16];
        foreach (var (size, png) in images)
        {
            entry.Clear();
            // Width and height are single bytes, and the format reads 0 as 256.
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            // Advances in list order, so the loop below must write the images in that same order.
            offset += png.Length;
        }

        foreach (var (_, png) in images)
        {
            file.Write(png);
        }
    }
}
