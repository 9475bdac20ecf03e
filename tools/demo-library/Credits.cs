/*
 * Builds the credits as Markdown in memory: a fixed introduction, then a table with one row per
 * photo in the order given. Render returns the text and leaves writing it to the caller.
 */
using System.Text;
using Flinkle.PhotoService.Library;

namespace Flinkle.DemoLibraryBuilder;

/// <summary>CREDITS.md: author, licence, source and changes of every photo in the library.</summary>
public static class Credits
{
    public static string Render(IEnumerable<LibraryPhoto> photos)
    {
        var text = new StringBuilder();
        text.AppendLine("# Demo library credits").AppendLine();
        text.AppendLine("Photos taken from Debian packages (gcompris-qt-data, lomiri-wallpapers-16.04), each under the licence its");
        text.AppendLine("package names for it; only public domain, CC0 and CC-BY pictures are used. Pictures marked as generated");
        text.AppendLine("were drawn by tools/demo-library and are dedicated to the public domain (CC0-1.0). Rebuild with");
        text.AppendLine("tools/demo-library/build.sh.").AppendLine();
        text.AppendLine("Licence texts: CC0-1.0 https://creativecommons.org/publicdomain/zero/1.0/ ;");
        text.AppendLine("CC-BY-2.0 https://creativecommons.org/licenses/by/2.0/ ; CC-BY-3.0 https://creativecommons.org/licenses/by/3.0/ ;");
        text.AppendLine("CC-BY-4.0 https://creativecommons.org/licenses/by/4.0/ .").AppendLine();
        text.AppendLine("| Photo | Author | Licence | Source | Changes |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (var photo in photos)
        {
            // A generated picture is listed as "generated" whatever its Source holds.
            var source = photo.Generated ? "generated" : photo.Source;
            // File and License go in unescaped, so neither may contain a bar; the free text passes
            // through Cell.
            text.AppendLine($"| {photo.File} | {Cell(photo.Author)} | {photo.License} | {Cell(source)} | {Cell(photo.Changes)} |");
        }

        return text.ToString();
    }

    /// <summary>
    /// An unescaped bar would end the table cell early and shift the columns after it: "a|b"
    /// becomes "a\|b".
    /// </summary>
    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal);
}
