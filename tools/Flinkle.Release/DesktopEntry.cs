namespace Flinkle.Release;

/// <summary>The game's desktop entry, filled in for where it is installed.</summary>
public static class DesktopEntry
{
    public const string ExecPlaceholder = "@EXEC@";

    public static string Template => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "package", "flinkle.desktop"));

    /// <param name="exec">The Exec value, already quoted as the desktop entry rules ask.</param>
    public static string Filled(string exec) => Template.Replace(ExecPlaceholder, exec, StringComparison.Ordinal);
}
