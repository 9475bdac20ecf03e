using System.Reflection.PortableExecutable;
using System.Text;

namespace Flinkle.Release;

/// <summary>
/// Corrects the Windows launcher's version resource: the build copies it from the game's assembly, so it names
/// Flinkle.dll as the original file, which Explorer's details and installers show.
/// </summary>
public static class WindowsExecutable
{
    public static void NameOriginalFile(string exePath)
    {
        var bytes = File.ReadAllBytes(exePath);
        var (start, length) = ResourceSection(bytes);
        var region = bytes.AsSpan(start, length);
        var from = Encoding.Unicode.GetBytes(Path.GetFileNameWithoutExtension(exePath) + ".dll\0");
        var to = Encoding.Unicode.GetBytes(Path.GetFileName(exePath) + "\0");
        if (from.Length != to.Length)
        {
            throw new InvalidOperationException("the executable's name must keep the assembly's length: " + exePath);
        }

        // The value follows its key, padded to four bytes; the same length keeps every size in the resource true.
        var key = Encoding.Unicode.GetBytes("OriginalFilename\0");
        var at = region.IndexOf(key);
        if (at < 0)
        {
            throw new InvalidOperationException("no version resource in " + exePath);
        }

        var value = region[(at + key.Length)..].IndexOf(from);
        if (value is < 0 or > 4)
        {
            throw new InvalidOperationException("the version resource of " + exePath + " names another original file");
        }

        to.CopyTo(region[(at + key.Length + value)..]);
        File.WriteAllBytes(exePath, bytes);
    }

    /// <summary>Where the resource section lies in the file.</summary>
    public static (int Start, int Length) ResourceSection(byte[] bytes)
    {
        using var reader = new PEReader(new MemoryStream(bytes));
        var section = reader.PEHeaders.SectionHeaders.Single(s => s.Name == ".rsrc");
        return (section.PointerToRawData, section.SizeOfRawData);
    }
}
