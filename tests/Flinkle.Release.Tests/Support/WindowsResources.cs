using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Flinkle.Release.Tests.Support;

/// <summary>What Explorer reads from a Windows executable: its subsystem, its resource types, icon sizes and version strings.</summary>
public sealed class WindowsResources
{
    public const int Icon = 3;
    public const int GroupIcon = 14;
    public const int Version = 16;
    public const int Manifest = 24;

    private readonly byte[] _file;
    private readonly SectionHeader _rsrc;

    public WindowsResources(string exePath)
    {
        _file = File.ReadAllBytes(exePath);
        using var reader = new PEReader(new MemoryStream(_file));
        Subsystem = reader.PEHeaders.PEHeader!.Subsystem;
        _rsrc = reader.PEHeaders.SectionHeaders.Single(s => s.Name == ".rsrc");
    }

    public Subsystem Subsystem { get; }

    private ReadOnlySpan<byte> Section => _file.AsSpan(_rsrc.PointerToRawData, _rsrc.SizeOfRawData);

    /// <summary>The resource types of the root directory (icon, version, manifest ...).</summary>
    public IReadOnlyList<int> Types => [.. Entries(0).Select(e => e.Id)];

    /// <summary>The pixel sizes the first icon group lists (0 in the file stands for 256).</summary>
    public IReadOnlyList<int> IconGroupSizes
    {
        get
        {
            var data = FirstData(GroupIcon);
            var count = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
            var sizes = new List<int>();
            for (var i = 0; i < count; i++)
            {
                var width = data[6 + (14 * i)];
                sizes.Add(width is 0 ? 256 : width);
            }

            return sizes;
        }
    }

    /// <summary>A string of the version resource ("OriginalFilename", "LegalCopyright"), or null.</summary>
    public string? VersionString(string key)
    {
        var data = FirstData(Version);
        var name = Encoding.Unicode.GetBytes(key + "\0");
        var at = data.IndexOf(name);
        if (at < 0)
        {
            return null;
        }

        // The value starts at the next four-byte boundary of the resource.
        var value = at + name.Length;
        value += (4 - (value % 4)) % 4;
        var text = Encoding.Unicode.GetString(data[value..]);
        return text[..text.IndexOf('\0', StringComparison.Ordinal)];
    }

    private List<(int Id, int Offset, bool IsDirectory)> Entries(int directory)
    {
        var section = Section;
        var named = BinaryPrimitives.ReadUInt16LittleEndian(section[(directory + 12)..]);
        var ids = BinaryPrimitives.ReadUInt16LittleEndian(section[(directory + 14)..]);
        var entries = new List<(int, int, bool)>();
        for (var i = 0; i < named + ids; i++)
        {
            var entry = section[(directory + 16 + (8 * i))..];
            var id = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry);
            var target = BinaryPrimitives.ReadUInt32LittleEndian(entry[4..]);
            entries.Add((id, (int)(target & 0x7fffffff), (target & 0x80000000) != 0));
        }

        return entries;
    }

    /// <summary>The bytes of the first resource of a type: type, then name, then language directory.</summary>
    private ReadOnlySpan<byte> FirstData(int type)
    {
        var entry = Entries(0).Single(e => e.Id == type);
        while (entry.IsDirectory)
        {
            entry = Entries(entry.Offset)[0];
        }

        var rva = BinaryPrimitives.ReadInt32LittleEndian(Section[entry.Offset..]);
        var size = BinaryPrimitives.ReadInt32LittleEndian(Section[(entry.Offset + 4)..]);
        return _file.AsSpan(rva - _rsrc.VirtualAddress + _rsrc.PointerToRawData, size);
    }
}
