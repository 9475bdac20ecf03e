/*
 * Seals a bundle's files and rebuilds the signature at the end of its Mach-O executable.
 * SignBundle drives it: CodeResources hashes the files into the seal, then Sign hashes the
 * Info.plist, that seal and the program's pages into a new signature. Sign finds the fields it
 * must patch through Commands and SegmentName. The order is fixed, since each hash must be taken
 * once its input has its final bytes. Load commands are little-endian, while the signature's own
 * fields are written big-endian.
 */
using System.Buffers.Binary;
using System.Security;
using System.Security.Cryptography;
using System.Text;

namespace Flinkle.Release;

/// <summary>
/// Signs a macOS bundle ad hoc, as codesign --sign - does, without a Mac: the bundle's files are sealed in
/// Contents/_CodeSignature/CodeResources, and the main executable's code directory hashes its pages and binds the
/// Info.plist and that seal. Apple silicon runs only signed code, and a bundle whose seal holds opens after the
/// usual first-run confirmation instead of being called damaged.
/// </summary>
public static class MacSignature
{
    private const uint _segment64 = 0x19;
    private const uint _codeSignature = 0x1d;
    private const uint _superBlob = 0xfade0cc0;
    private const uint _codeDirectory = 0xfade0c02;
    private const uint _requirements = 0xfade0c01;
    private const uint _blobWrapper = 0xfade0b01;
    /// <summary>
    /// A page is 1 &lt;&lt; 12 = 4096 bytes. The shift is also written into the directory, so
    /// whoever checks the signature splits the code the same way.
    /// </summary>
    private const int _pageShift = 12;
    private const int _hashSize = 32;
    private const int _specialSlots = 3; // -1 Info.plist, -2 requirements, -3 the resource seal
    private const uint _adHoc = 0x2;
    private const ulong _mainBinary = 0x1;

    public const string ResourceSeal = "_CodeSignature/CodeResources";

    /// <summary>
    /// Expects the bundle to be finished: a sealed file or an Info.plist changed afterwards no
    /// longer matches its hash. The executable is overwritten in place.
    /// </summary>
    public static void SignBundle(string app, string identifier)
    {
        var contents = Path.Combine(app, "Contents");
        var executable = Path.Combine(contents, "MacOS", "Flinkle");
        var seal = Path.Combine(contents, ResourceSeal);
        Directory.CreateDirectory(Path.GetDirectoryName(seal)!);
        // The seal comes first because Sign hashes its bytes. The executable has to stay out of
        // it, since signing changes the executable after the seal is written.
        File.WriteAllText(seal, CodeResources(contents, executable));
        var signed = Sign(File.ReadAllBytes(executable), identifier, File.ReadAllBytes(Path.Combine(contents, "Info.plist")), File.ReadAllBytes(seal));
        File.WriteAllBytes(executable, signed);
    }

    /// <summary>The seal: a hash of every file of the bundle but the main executable, the Info.plist and the seal itself.</summary>
    public static string CodeResources(string contents, string mainExecutable)
    {
        // Forward slashes make the prefix tests and the keys come out the same on Windows, and the
        // ordinal sort keeps the seal independent of the order in which the file system lists
        // files. Leaving out _CodeSignature lets a bundle be sealed again without the old seal
        // entering the new one.
        var files = Directory.EnumerateFiles(contents, "*", SearchOption.AllDirectories)
            .Where(f => !string.Equals(Path.GetFullPath(f), Path.GetFullPath(mainExecutable), StringComparison.Ordinal))
            .Select(f => (Path: Path.GetRelativePath(contents, f).Replace('\\', '/'), Full: f))
            .Where(f => f.Path is not ("Info.plist" or "PkgInfo") && !f.Path.StartsWith("_CodeSignature/", StringComparison.Ordinal))
            .OrderBy(f => f.Path, StringComparer.Ordinal)
            .ToList();
        var text = new StringBuilder("""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
            	<key>files</key>
            	<dict>

            """);
        // This table takes only Resources, with SHA-1; files2 below takes the whole list, with
        // SHA-256, so a library in MacOS appears only there.
        foreach (var (path, full) in files.Where(f => f.Path.StartsWith("Resources/", StringComparison.Ordinal)))
        {
            text.Append("\t\t<key>").Append(SecurityElement.Escape(path)).Append("</key>\n\t\t<data>")
                .Append(Convert.ToBase64String(SHA1.HashData(File.ReadAllBytes(full)))).Append("</data>\n");
        }

        text.Append("\t</dict>\n\t<key>files2</key>\n\t<dict>\n");
        foreach (var (path, full) in files)
        {
            text.Append("\t\t<key>").Append(SecurityElement.Escape(path)).Append("</key>\n\t\t<dict>\n\t\t\t<key>hash2</key>\n\t\t\t<data>")
                .Append(Convert.ToBase64String(SHA256.HashData(File.ReadAllBytes(full)))).Append("</data>\n\t\t</dict>\n");
        }

        // Everything is a sealed resource; the libraries in MacOS carry signatures of their own.
        text.Append("""
            	</dict>
            	<key>rules</key>
            	<dict>
            		<key>^Resources/</key>
            		<true/>
            	</dict>
            	<key>rules2</key>
            	<dict>
            		<key>^.*</key>
            		<true/>
            		<key>^Info\.plist$</key>
            		<dict>
            			<key>omit</key>
            			<true/>
            			<key>weight</key>
            			<real>20</real>
            		</dict>
            		<key>^PkgInfo$</key>
            		<dict>
            			<key>omit</key>
            			<true/>
            			<key>weight</key>
            			<real>20</real>
            		</dict>
            	</dict>
            </dict>
            </plist>

            """);
        return text.ToString();
    }

    /// <summary>A 64-bit Mach-O program signed anew ad hoc, its earlier signature replaced.</summary>
    public static byte[] Sign(byte[] program, string identifier, byte[] infoPlist, byte[] resourceSeal)
    {
        ArgumentNullException.ThrowIfNull(program);
        var commands = Commands(program);
        // SingleOrDefault gives a tuple of zeros when nothing matches, so Kind 0 means the command
        // is absent; two matches throw. The commands are patched in place, never inserted, so the
        // program must already have all three.
        var signature = commands.SingleOrDefault(c => c.Kind == _codeSignature);
        var linkEdit = commands.SingleOrDefault(c => c.Kind == _segment64 && SegmentName(program, c.Offset) == "__LINKEDIT");
        var text = commands.SingleOrDefault(c => c.Kind == _segment64 && SegmentName(program, c.Offset) == "__TEXT");
        if (signature.Kind == 0 || linkEdit.Kind == 0 || text.Kind == 0)
        {
            throw new InvalidOperationException("the program has no room made for a signature (no LC_CODE_SIGNATURE or __LINKEDIT)");
        }

        // The signed code is everything before the signature, which stays last in __LINKEDIT.
        var codeLimit = (int)BinaryPrimitives.ReadUInt32LittleEndian(program.AsSpan(signature.Offset + 8));
        var id = Encoding.UTF8.GetBytes(identifier + "\0");
        // Rounds up so that a partial last page gets its hash: a codeLimit of 10000 gives (10000 +
        // 4095) >> 12 = 3 pages.
        var pages = (codeLimit + (1 << _pageShift) - 1) >> _pageShift;
        const int directoryHeader = 88;
        // The special slots' hashes come first and hashOffset points past them, at the hash of
        // page 0. The identifier org.flinkle.game takes 17 bytes with its terminator, so
        // hashOffset is 88 + 17 + 96 = 201, and three pages make the directory 201 + 96 = 297
        // bytes long.
        var hashOffset = directoryHeader + id.Length + (_specialSlots * _hashSize);
        var directoryLength = hashOffset + (pages * _hashSize);
        // An empty requirements set: its magic number, its own length of 12, and four bytes left
        // zero. The wrapper below is likewise a bare 8-byte header with nothing inside.
        var requirements = new byte[12];
        BinaryPrimitives.WriteUInt32BigEndian(requirements, _requirements);
        BinaryPrimitives.WriteUInt32BigEndian(requirements.AsSpan(4), 12);
        var wrapper = new byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(wrapper, _blobWrapper);
        BinaryPrimitives.WriteUInt32BigEndian(wrapper.AsSpan(4), 8);
        const int superHeader = 12 + (3 * 8);
        var blobLength = superHeader + directoryLength + requirements.Length + wrapper.Length;
        // Rounds up to a multiple of 16: 36 + 297 + 12 + 8 = 353 becomes 368. The blob's header
        // keeps the true length, and the padding stays zero.
        var reserved = (blobLength + 15) & ~15;

        // Whatever followed codeLimit, the earlier signature included, is left behind. The code
        // keeps its position, so offsets found in program hold in signed too.
        var signed = new byte[codeLimit + reserved];
        program.AsSpan(0, codeLimit).CopyTo(signed);
        // The load commands lie within the hashed pages, so these edits must come before the page
        // hashes below; a later one would break the signature.
        BinaryPrimitives.WriteUInt32LittleEndian(signed.AsSpan(signature.Offset + 12), (uint)reserved);
        var linkEditFileOffset = BinaryPrimitives.ReadUInt64LittleEndian(signed.AsSpan(linkEdit.Offset + 40));
        var linkEditSize = (ulong)(codeLimit + reserved) - linkEditFileOffset;
        BinaryPrimitives.WriteUInt64LittleEndian(signed.AsSpan(linkEdit.Offset + 48), linkEditSize);
        // The segment must reach the end of the new file. If it starts at 8192 and the file ends
        // at 10368, it holds 2176 bytes, and its memory size rounds up to 16384; a larger size
        // already there is kept.
        var vmSize = Math.Max(BinaryPrimitives.ReadUInt64LittleEndian(signed.AsSpan(linkEdit.Offset + 32)), (linkEditSize + 0x3fff) & ~0x3fffUL);
        BinaryPrimitives.WriteUInt64LittleEndian(signed.AsSpan(linkEdit.Offset + 32), vmSize);

        var blob = signed.AsSpan(codeLimit);
        BinaryPrimitives.WriteUInt32BigEndian(blob, _superBlob);
        BinaryPrimitives.WriteUInt32BigEndian(blob[4..], (uint)blobLength);
        BinaryPrimitives.WriteUInt32BigEndian(blob[8..], 3);
        // Types and offsets pair up by position: directory, requirements, wrapper. Offsets count
        // from the start of the blob, so a 297-byte directory gives 36, 333 and 345.
        uint[] types = [0, 2, 0x10000];
        int[] offsets = [superHeader, superHeader + directoryLength, superHeader + directoryLength + requirements.Length];
        for (var i = 0; i < 3; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(blob[(12 + (8 * i))..], types[i]);
            BinaryPrimitives.WriteUInt32BigEndian(blob[(16 + (8 * i))..], (uint)offsets[i]);
        }

        var directory = blob.Slice(superHeader, directoryLength);
        BinaryPrimitives.WriteUInt32BigEndian(directory, _codeDirectory);
        BinaryPrimitives.WriteUInt32BigEndian(directory[4..], (uint)directoryLength);
        BinaryPrimitives.WriteUInt32BigEndian(directory[8..], 0x20400);
        BinaryPrimitives.WriteUInt32BigEndian(directory[12..], _adHoc);
        BinaryPrimitives.WriteUInt32BigEndian(directory[16..], (uint)hashOffset);
        BinaryPrimitives.WriteUInt32BigEndian(directory[20..], directoryHeader);
        BinaryPrimitives.WriteUInt32BigEndian(directory[24..], _specialSlots);
        BinaryPrimitives.WriteUInt32BigEndian(directory[28..], (uint)pages);
        BinaryPrimitives.WriteUInt32BigEndian(directory[32..], (uint)codeLimit);
        directory[36] = _hashSize;
        directory[37] = 2; // SHA-256
        directory[39] = _pageShift;
        BinaryPrimitives.WriteUInt64BigEndian(directory[64..], BinaryPrimitives.ReadUInt64LittleEndian(signed.AsSpan(text.Offset + 40)));
        BinaryPrimitives.WriteUInt64BigEndian(directory[72..], BinaryPrimitives.ReadUInt64LittleEndian(signed.AsSpan(text.Offset + 48)));
        BinaryPrimitives.WriteUInt64BigEndian(directory[80..], _mainBinary);
        id.CopyTo(directory[directoryHeader..]);
        // Special slots count backwards from hashOffset: slot -1 is the 32 bytes just before it,
        // and slot -3 begins 96 bytes before, right after the identifier.
        SHA256.HashData(infoPlist, directory[(hashOffset - _hashSize)..]);
        SHA256.HashData(requirements, directory[(hashOffset - (2 * _hashSize))..]);
        SHA256.HashData(resourceSeal, directory[(hashOffset - (3 * _hashSize))..]);
        for (var page = 0; page < pages; page++)
        {
            var start = page << _pageShift;
            // The last page is hashed at its real length, unpadded: 10000 - 8192 = 1808 bytes. The
            // hashes land beyond codeLimit, so storing one never alters a page still to be hashed.
            SHA256.HashData(signed.AsSpan(start, Math.Min(1 << _pageShift, codeLimit - start)), directory[(hashOffset + (page * _hashSize))..]);
        }

        requirements.CopyTo(blob[offsets[1]..]);
        wrapper.CopyTo(blob[offsets[2]..]);
        return signed;
    }

    /// <summary>
    /// Walks the load commands that follow the 32-byte header; each starts with its kind and its
    /// size, and the size leads to the next. The returned offsets count from the start of the file.
    /// </summary>
    private static List<(uint Kind, int Offset)> Commands(byte[] program)
    {
        if (program.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(program) != 0xfeedfacf)
        {
            throw new InvalidOperationException("not a 64-bit Mach-O program");
        }

        var count = BinaryPrimitives.ReadUInt32LittleEndian(program.AsSpan(16));
        var commands = new List<(uint, int)>();
        var at = 32;
        for (var i = 0; i < count; i++)
        {
            commands.Add((BinaryPrimitives.ReadUInt32LittleEndian(program.AsSpan(at)), at));
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(program.AsSpan(at + 4));
        }

        return commands;
    }

    /// <summary>
    /// The name field is 16 bytes, filled up with zeros that must go before comparing: __TEXT is
    /// followed by ten.
    /// </summary>
    private static string SegmentName(byte[] program, int command) =>
        Encoding.ASCII.GetString(program, command + 8, 16).TrimEnd('\0');
}
