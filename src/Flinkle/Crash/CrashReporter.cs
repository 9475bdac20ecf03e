using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Flinkle.Engine.Hosting;
using Flinkle.Game.UI;

namespace Flinkle.Crash;

/// <summary>
/// Writes a report when the game dies on an error: version, system, the error with its stack and the last
/// lines of the log, with anything that looks like a credential blanked out. The next start is told of it.
/// </summary>
public static partial class CrashReporter
{
    private const int _logLines = 60;

    /// <summary>Writes the report into the log folder and leaves the note for the next start; the report's path, or null when nothing could be written.</summary>
    public static string? Write(string persistentDataPath, Exception error, DateTimeOffset at)
    {
        ArgumentNullException.ThrowIfNull(error);
        string? path = null;
        var written = false;
        try
        {
            var folder = LastRunReport.LogFolder(persistentDataPath);
            Directory.CreateDirectory(folder);
            path = Path.Combine(folder, "crash-" + at.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt");
            File.WriteAllText(path, Compose(error, at, LastLogLines(Path.Combine(folder, "flinkle.log"))));
            written = true;
            LastRunReport.Leave(persistentDataPath, path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves an empty or cut-off report, which the next start would point the player to;
            // a whole one stays even when the note for the next start could not be left.
            if (!written)
            {
                TryDelete(path);
            }

            return written ? path : null;
        }
    }

    private static void TryDelete(string? path)
    {
        try
        {
            if (path is not null)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do on the way out.
        }
    }

    /// <summary>The report's text; credentials in the error or the log lines never reach it.</summary>
    public static string Compose(Exception error, DateTimeOffset at, IEnumerable<string> logLines)
    {
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(logLines);
        var text = new StringBuilder()
            .AppendLine(CultureInfo.InvariantCulture, $"Flinkle {AppVersion.Number} stopped on an error at {at.UtcDateTime:O}")
            .AppendLine(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}")
            .AppendLine()
            .AppendLine(error.ToString())
            .AppendLine()
            .AppendLine("Last log lines:");
        foreach (var line in logLines)
        {
            text.AppendLine(line);
        }

        return Scrub(text.ToString());
    }

    /// <summary>Blanks access tokens and passwords wherever they stand: in addresses, forms, JSON or plain words.</summary>
    public static string Scrub(string text) =>
        Credential().Replace(text ?? string.Empty, m => m.Groups["key"].Value + m.Groups["sep"].Value + "[removed]");

    private static List<string> LastLogLines(string logFile)
    {
        try
        {
            using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            var tail = new Queue<string>(_logLines);
            while (reader.ReadLine() is { } line)
            {
                if (tail.Count == _logLines)
                {
                    tail.Dequeue();
                }

                tail.Enqueue(line);
            }

            return [.. tail];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ["(no log: " + e.Message + ")"];
        }
    }

    [GeneratedRegex("""(?<key>access_token|token|password|authorization)(?<sep>"?\s*[:=]\s*"?(?:bearer\s+)?|\s+(?:bearer\s+)?)[^\s&"',;]+""", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Credential();
}
