using System.Buffers.Binary;

namespace Flinkle.Release;

/// <summary>Reads what a bundle needs to know of macOS programs and libraries: the oldest system they run on.</summary>
public static class MachO
{
    private const uint _thin64 = 0xfeedfacf;
    private const uint _fat = 0xcafebabe;
    private const uint _buildVersion = 0x32;

    /// <summary>The newest of the minimum systems the Mach-O files of a folder name ("15.0"), or null when none names one.</summary>
    public static Version? MinimumSystem(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .SelectMany(f => MinimumSystems(File.ReadAllBytes(f)))
            .DefaultIfEmpty()
            .Max();

    /// <summary>The minimum system of each architecture a file holds; none for a file that is no Mach-O.</summary>
    public static IEnumerable<Version> MinimumSystems(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Length < 8)
        {
            return [];
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(file) == _fat)
        {
            // A universal file: a big-endian table of architectures, each a whole Mach-O at an offset.
            var count = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4));
            var found = new List<Version>();
            for (var i = 0; i < count && 8 + (20 * (i + 1)) <= file.Length; i++)
            {
                var entry = file.AsSpan(8 + (20 * i));
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
                var size = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
                if (offset + size <= file.Length && Thin(file.AsSpan(offset, size)) is { } version)
                {
                    found.Add(version);
                }
            }

            return found;
        }

        return Thin(file) is { } thin ? [thin] : [];
    }

    private static Version? Thin(ReadOnlySpan<byte> file)
    {
        if (file.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(file) != _thin64)
        {
            return null;
        }

        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        var at = 32;
        for (var i = 0; i < commands && at + 8 <= file.Length; i++)
        {
            var kind = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            if (kind == _buildVersion && at + 16 <= file.Length)
            {
                var packed = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..]);
                return new Version((int)(packed >> 16), (int)((packed >> 8) & 0xff));
            }

            if (size <= 0)
            {
                break;
            }

            at += size;
        }

        return null;
    }
}
