/*
 * Resolves function names to callable addresses in two stages. TryFind first asks the loader for
 * each name; if some are missing on Linux, MappedFileOf finds the library's file on disk and
 * ElfSymbols reads the missing names from its symbol table. Values in that table are relative to
 * where the library was loaded, so the anchor, known both ways, supplies the shift. The answer is
 * all or nothing: a caller gets every name or null.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Flinkle.Engine.Raylib.Native;

/// <summary>
/// Finds functions inside the loaded raylib library, also those its build keeps private (the windowing
/// library it links in statically): an exported name is asked of the loader; on Linux a private one is read
/// from the library's own symbol table and placed by an exported function whose address the loader knows.
/// </summary>
internal static class BundledSymbols
{
    /// <summary>
    /// Has to be both exported and listed in the symbol table, since the load shift is the
    /// difference between its two addresses.
    /// </summary>
    private const string _anchor = "InitWindow";

    /// <summary>The addresses of the named functions, or null when any one cannot be found.</summary>
    public static IReadOnlyDictionary<string, IntPtr>? TryFind(params string[] names)
    {
        if (!NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out var library))
        {
            return null;
        }

        var found = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (NativeLibrary.TryGetExport(library, name, out var address))
            {
                found[name] = address;
            }
        }

        if (found.Count == names.Length)
        {
            return found;
        }

        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, _anchor, out var anchor))
        {
            return null;
        }

        try
        {
            if (MappedFileOf(anchor) is not { } path)
            {
                return null;
            }

            // The anchor is read along with the missing names, so that its value and theirs come
            // from the same file.
            var table = ElfSymbols.Read(path, [.. names.Where(n => !found.ContainsKey(n)), _anchor]);
            if (!table.TryGetValue(_anchor, out var anchorValue))
            {
                return null;
            }

            // With the anchor loaded at 0x7F0000012000 and listed as 0x12000, the bias is
            // 0x7F0000000000, so a private function listed as 0x15000 lies at 0x7F0000015000.
            var bias = anchor - (nint)anchorValue;
            foreach (var name in names.Where(n => !found.ContainsKey(n)))
            {
                if (!table.TryGetValue(name, out var value))
                {
                    return null;
                }

                found[name] = bias + (nint)value;
            }

            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            // An unreadable or truncated file, or one of another format, counts as not found, so
            // the caller can fall back instead of failing.
            return null;
        }
    }

    /// <summary>The file mapped at an address of this process, from the kernel's map of it.</summary>
    private static string? MappedFileOf(IntPtr address)
    {
        var at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            // Anonymous mappings have no path and so only five fields. The limit of six in the
            // split keeps a path containing spaces in one piece.
            if (fields.Length < 6)
            {
                continue;
            }

            var range = fields[0].Split('-');
            var start = ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var end = ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            // The end address is exclusive, and the slash rules out pseudo-entries such as [heap].
            if (at >= start && at < end && fields[5].StartsWith('/'))
            {
                return fields[5].Trim();
            }
        }

        return null;
    }

    /// <summary>The values of named function symbols in a 64-bit little-endian ELF file's symbol table.</summary>
    private static class ElfSymbols
    {
        /// <summary>
        /// The full symbol table, which also lists private functions; the dynamic one has a
        /// different type. A library stripped of it yields an empty result, and TryFind then
        /// returns null.
        /// </summary>
        private const uint _symbolTable = 2;
        private const int _functionType = 2;

        public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> wanted)
        {
            using var file = File.OpenRead(path);
            using var reader = new BinaryReader(file);
            var ident = reader.ReadBytes(16);
            // Bytes 4 and 5 give the class and byte order. The fixed offsets below hold only for
            // the 64-bit layout, and the integers are read as little-endian.
            if (ident.Length < 16 || ident[0] != 0x7F || ident[1] != 'E' || ident[2] != 'L' || ident[3] != 'F' || ident[4] != 2 || ident[5] != 1)
            {
                throw new InvalidDataException("not a 64-bit little-endian ELF file");
            }

            file.Position = 0x28;
            var sectionTable = reader.ReadInt64();
            file.Position = 0x3A;
            var sectionSize = reader.ReadUInt16();
            var sections = reader.ReadUInt16();
            var result = new Dictionary<string, ulong>(StringComparer.Ordinal);
            for (var i = 0; i < sections; i++)
            {
                var (type, offset, size, link) = Section(reader, sectionTable, sectionSize, i);
                if (type != _symbolTable)
                {
                    continue;
                }

                // A symbol table's link field is the index of the section holding its names.
                var (_, namesOffset, namesSize, _) = Section(reader, sectionTable, sectionSize, (int)link);
                file.Position = namesOffset;
                var names = reader.ReadBytes(checked((int)namesSize));
                file.Position = offset;
                var symbols = reader.ReadBytes(checked((int)size));
                // A 64-bit symbol takes 24 bytes: name offset at 0, type in the low four bits of
                // byte 4, value at 8.
                for (var s = 0; s + 24 <= symbols.Length; s += 24)
                {
                    var nameAt = BitConverter.ToInt32(symbols, s);
                    var value = BitConverter.ToUInt64(symbols, s + 8);
                    // A zero value marks a symbol this file does not define, and name offset 0
                    // means no name.
                    if ((symbols[s + 4] & 0xF) != _functionType || value == 0 || nameAt <= 0 || nameAt >= names.Length)
                    {
                        continue;
                    }

                    var nameEnd = Array.IndexOf(names, (byte)0, nameAt);
                    var name = Encoding.ASCII.GetString(names, nameAt, (nameEnd < 0 ? names.Length : nameEnd) - nameAt);
                    if (wanted.Contains(name))
                    {
                        // If several symbols share a wanted name, the last one read wins.
                        result[name] = value;
                    }
                }
            }

            return result;
        }

        /// <summary>
        /// Reads one section header; offset, size and link lie back to back from 0x18. With a table
        /// at 64 and 64-byte entries, header 3 starts at 256, so its type is at 260 and its offset
        /// at 280. Moves the reader, so callers set their own position afterwards.
        /// </summary>
        private static (uint Type, long Offset, long Size, uint Link) Section(BinaryReader reader, long table, int entrySize, int index)
        {
            reader.BaseStream.Position = table + ((long)index * entrySize) + 4;
            var type = reader.ReadUInt32();
            reader.BaseStream.Position = table + ((long)index * entrySize) + 0x18;
            var offset = reader.ReadInt64();
            var size = reader.ReadInt64();
            var link = reader.ReadUInt32();
            return (type, offset, size, link);
        }
    }
}
