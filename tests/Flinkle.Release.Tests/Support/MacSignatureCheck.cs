/*
 * Verifies a macOS bundle's signature by parsing the bytes directly, so it works on any system.
 * Problems finds the signature through the executable's load commands and checks the hashes in its
 * code directory. SealProblems then compares the sealed file list with the files on disk. Damage
 * that prevents further reading returns at once, while other findings are collected.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Xml.Linq;

namespace Flinkle.Release.Tests.Support;

/// <summary>
/// Checks a bundle's ad-hoc signature the way the system's verifier reads it: the main executable's code
/// directory must hash its pages, the Info.plist and the resource seal, and the seal every other file.
/// </summary>
public static class MacSignatureCheck
{
    /// <returns>What does not hold; empty when the signature is whole.</returns>
    public static IReadOnlyList<string> Problems(string app, string identifier)
    {
        var contents = Path.Combine(app, "Contents");
        var program = File.ReadAllBytes(Path.Combine(contents, "MacOS", "Flinkle"));
        var problems = new List<string>();
        // A 64-bit Mach-O header is 32 bytes long, with the number of load commands at byte 16 and
        // the commands right after it.
        var count = BinaryPrimitives.ReadUInt32LittleEndian(program.AsSpan(16));
        var at = 32;
        int? dataOffset = null;
        for (var i = 0; i < count; i++)
        {
            // A load command opens with its type and its size; 0x1d is the code signature, with
            // its data's file offset at byte 8.
            if (BinaryPrimitives.ReadUInt32LittleEndian(program.AsSpan(at)) == 0x1d)
            {
                dataOffset = (int)BinaryPrimitives.ReadUInt32LittleEndian(program.AsSpan(at + 8));
            }

            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(program.AsSpan(at + 4));
        }

        if (dataOffset is not { } start)
        {
            return ["the executable has no signature"];
        }

        var blob = program.AsSpan(start);
        // The signature's numbers are big-endian, unlike the little-endian ones of the executable
        // around it.
        if (BinaryPrimitives.ReadUInt32BigEndian(blob) != 0xfade0cc0)
        {
            return ["the signature is no superblob"];
        }

        // The superblob's index starts at byte 12 with the first entry's type, followed at byte 16
        // by its offset; type 0 is the code directory.
        var directory = blob[(int)BinaryPrimitives.ReadUInt32BigEndian(blob[16..])..];
        if (BinaryPrimitives.ReadUInt32BigEndian(directory) != 0xfade0c02 || BinaryPrimitives.ReadUInt32BigEndian(blob[12..]) != 0)
        {
            return ["the first blob is no code directory"];
        }

        var hashOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[16..]);
        var identOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[20..]);
        var pages = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[28..]);
        var codeLimit = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[32..]);
        var ident = directory[identOffset..];
        if (System.Text.Encoding.UTF8.GetString(ident[..ident.IndexOf((byte)0)]) != identifier)
        {
            problems.Add("the identifier is not " + identifier);
        }

        if (codeLimit != start)
        {
            problems.Add("the signed code does not end where the signature starts");
        }

        for (var page = 0; page < pages; page++)
        {
            var from = page * 4096;
            // The last page may be short: a code limit of 10000 gives pages of 4096, 4096 and 1808
            // bytes.
            var hash = SHA256.HashData(program.AsSpan(from, Math.Min(4096, codeLimit - from)));
            if (!directory.Slice(hashOffset + (page * 32), 32).SequenceEqual(hash))
            {
                problems.Add($"page {page} does not match its hash");
            }
        }

        var seal = Path.Combine(contents, "_CodeSignature", "CodeResources");
        // Special hashes lie before hashOffset and count backwards in steps of 32 bytes: slot 1 is
        // the Info.plist, slot 3, at minus 96, the resource seal.
        if (!directory.Slice(hashOffset - 32, 32).SequenceEqual(SHA256.HashData(File.ReadAllBytes(Path.Combine(contents, "Info.plist")))))
        {
            problems.Add("the Info.plist is not the one signed");
        }

        if (!File.Exists(seal) || !directory.Slice(hashOffset - 96, 32).SequenceEqual(SHA256.HashData(File.ReadAllBytes(seal))))
        {
            // File hashes from a seal that was not signed would prove nothing, so the check ends
            // here.
            return [.. problems, "the resource seal is missing or not the one signed"];
        }

        problems.AddRange(SealProblems(contents, seal));
        return problems;
    }

    private static IEnumerable<string> SealProblems(string contents, string seal)
    {
        var root = PlistFile.TopDictionary(seal);
        // In a property list the value follows its key as a sibling, so this takes the element
        // after the "files2" key.
        var files2 = root.Elements().SkipWhile(e => e.Value != "files2").Skip(1).First();
        var sealedHashes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in files2.Elements("key"))
        {
            sealedHashes[key.Value] = key.ElementsAfterSelf().First().Element("data")!.Value;
        }

        foreach (var file in Directory.EnumerateFiles(contents, "*", SearchOption.AllDirectories))
        {
            var path = Path.GetRelativePath(contents, file).Replace('\\', '/');
            // The code directory covers the executable and the Info.plist, and the signature
            // folder holds the seal itself; PkgInfo is passed over too.
            if (path is "MacOS/Flinkle" or "Info.plist" or "PkgInfo" || path.StartsWith("_CodeSignature/", StringComparison.Ordinal))
            {
                continue;
            }

            // Removing each match leaves just the sealed paths without a file, which are reported
            // at the end.
            if (!sealedHashes.Remove(path, out var hash))
            {
                yield return path + " is not sealed";
            }
            else if (hash != Convert.ToBase64String(SHA256.HashData(File.ReadAllBytes(file))))
            {
                yield return path + " does not match its seal";
            }
        }

        foreach (var gone in sealedHashes.Keys)
        {
            yield return gone + " is sealed but missing";
        }
    }
}
