/*
 * Turns the licence text that ships with a package into a lookup from file name to author, licence
 * and source. Both parsers cut the text into blocks at blank lines, pass each line through Split,
 * switch on the key and store one note per named file. They keep licences of every kind, so
 * IsPermissive is a separate question to put to a note afterwards.
 */
namespace Flinkle.DemoLibraryBuilder;

/// <summary>A file's author, licence and public source, as the package's README or Debian copyright file states them.</summary>
public sealed record LicenceNote(string Author, string License, string Source)
{
    /// <summary>Public domain, CC0 and plain attribution licences; share-alike, GPL and anything unclear are left out.</summary>
    public bool IsPermissive
    {
        get
        {
            // Spaces become hyphens and case is dropped, so "CC BY 4.0" and "cc-by-4.0" both
            // compare as "CC-BY-4.0".
            var licence = License.Replace(' ', '-').ToUpperInvariant();
            // This must run before the prefix test below: "CC-BY-SA-4.0" also starts with "CC-BY-"
            // and would pass there.
            if (licence.Contains("SA", StringComparison.Ordinal) || licence.Contains("GPL", StringComparison.Ordinal) ||
                licence.Contains("NC", StringComparison.Ordinal) || licence.Contains("ND", StringComparison.Ordinal))
            {
                return false;
            }

            return licence is "PUBLIC-DOMAIN" or "CC0-1.0" || licence.StartsWith("CC-BY-", StringComparison.Ordinal);
        }
    }

    /// <summary>GCompris READMEs: blocks of "Copyright:", "License:", "Source:" and "Files:" separated by blank lines.</summary>
    public static Dictionary<string, LicenceNote> ParseGcomprisReadme(string text)
    {
        var notes = new Dictionary<string, LicenceNote>(StringComparer.Ordinal);
        // Carriage returns go first, or a blank line in a CRLF file would not match the two
        // newlines.
        foreach (var block in text.Replace("\r", "").Split("\n\n", StringSplitOptions.RemoveEmptyEntries))
        {
            string author = "", licence = "", source = "";
            var files = new List<string>();
            var inFiles = false;
            foreach (var line in block.Split('\n'))
            {
                var (key, value) = Split(line);
                switch (key)
                {
                    case "Copyright": author = value; inFiles = false; break;
                    case "License" or "Licence": licence = value; inFiles = false; break;
                    case "Source": source = value; inFiles = false; break;
                    case "Files":
                        inFiles = true;
                        if (value.Length > 0)
                        {
                            files.Add(value);
                        }

                        break;
                    // Split gives a null key for an indented or colonless line, which counts as a
                    // file name only while a "Files:" list is open. A whitespace-only line falls
                    // to the default case and closes the list.
                    case null when inFiles && line.Trim().Length > 0: files.Add(line.Trim()); break;
                    default: inFiles = false; break;
                }
            }

            foreach (var file in files)
            {
                // The notes are built after the whole block is read, so "Files:" may come before
                // the other keys. A file named in two blocks keeps the later note.
                notes[file] = new LicenceNote(author, licence, source);
            }
        }

        return notes;
    }

    /// <summary>Debian machine-readable copyright: stanzas of "Files:", "Copyright:" and "License:".</summary>
    public static Dictionary<string, LicenceNote> ParseDebianCopyright(string text, string source)
    {
        var notes = new Dictionary<string, LicenceNote>(StringComparer.Ordinal);
        foreach (var stanza in text.Replace("\r", "").Split("\n\n", StringSplitOptions.RemoveEmptyEntries))
        {
            string? file = null;
            string author = "", licence = "";
            foreach (var line in stanza.Split('\n'))
            {
                var (key, value) = Split(line);
                switch (key)
                {
                    case "Files": file = value; break;
                    case "Copyright": author = value; break;
                    case "License": licence = value; break;
                }
            }

            // A value with a space in it, such as a list of several patterns, is skipped.
            if (file is not null && !file.Contains(' ', StringComparison.Ordinal))
            {
                // The key is the bare file name, so a folder in the stanza plays no part in the
                // lookup.
                notes[Path.GetFileName(file)] = new LicenceNote(author, licence, source);
            }
        }

        return notes;
    }

    private static (string? Key, string Value) Split(string line)
    {
        if (line.StartsWith(' ') || line.StartsWith('\t'))
        {
            return (null, line.Trim());
        }

        var colon = line.IndexOf(':', StringComparison.Ordinal);
        // Only the first colon separates, so a value may hold colons of its own.
        return colon < 0 ? (null, line.Trim()) : (line[..colon].Trim(), line[(colon + 1)..].Trim());
    }
}
