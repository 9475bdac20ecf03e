namespace Flinkle.Game.UI;

/// <summary>
/// The note a crash leaves for the next start: one file in the log folder naming the crash report, read
/// and removed by the start that tells the player about it.
/// </summary>
public static class LastRunReport
{
    public const string MarkerFile = "last-run-ended-badly.txt";

    public static string LogFolder(string persistentDataPath) => Path.Combine(persistentDataPath, "logs");

    public static void Leave(string persistentDataPath, string reportPath) =>
        File.WriteAllText(Path.Combine(LogFolder(persistentDataPath), MarkerFile), reportPath);

    /// <summary>The report a crashed earlier run left, or null; the note is removed either way, so it is told once.</summary>
    public static string? Take(string persistentDataPath)
    {
        var marker = Path.Combine(LogFolder(persistentDataPath), MarkerFile);
        try
        {
            if (!File.Exists(marker))
            {
                return null;
            }

            var report = File.ReadAllText(marker).Trim();
            File.Delete(marker);
            return report.Length > 0 ? report : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
