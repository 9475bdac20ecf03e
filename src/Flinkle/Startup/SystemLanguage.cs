using System.Runtime.InteropServices;

namespace Flinkle.Startup;

/// <summary>
/// The player's language as the system states it. The game runs without the runtime's culture data (no ICU to
/// install), so the language comes from the system's own settings: the locale variables on Linux and macOS, the
/// user's display language on Windows.
/// </summary>
public static partial class SystemLanguage
{
    /// <summary>A two-letter language code: "ru", "en", ...; "en" when the system names none.</summary>
    public static string Detect() =>
        OperatingSystem.IsWindows() ? WindowsDisplayLanguage() ?? "en" : FromLocaleVariables(Environment.GetEnvironmentVariable);

    /// <summary>
    /// gettext's reading of the variables: LC_ALL, then LC_MESSAGES, then LANG give the locale; LANGUAGE, a list
    /// in order of preference, goes before them unless the locale is the plain "C" one.
    /// </summary>
    public static string FromLocaleVariables(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(environment).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v));
        var plain = locale is not null && Code(locale) is null;
        var preferred = plain ? null : environment("LANGUAGE")?.Split(':').Select(Code).FirstOrDefault(c => c is not null);
        return preferred ?? (locale is null ? null : Code(locale)) ?? "en";
    }

    /// <summary>"ru_RU.UTF-8@x" and "ru-RU" give "ru"; "C" and "POSIX" give none.</summary>
    private static string? Code(string name)
    {
        var language = name.Split('.', '@', '_', '-')[0].Trim().ToLowerInvariant();
        return language.Length is 2 or 3 && language.All(char.IsAsciiLetterLower) && language != "c" ? language : null;
    }

    private static string? WindowsDisplayLanguage()
    {
        Span<char> name = stackalloc char[85];
        var length = LCIDToLocaleName(GetUserDefaultUILanguage(), ref MemoryMarshal.GetReference(name), name.Length, 0);
        return length > 1 ? Code(new string(name[..(length - 1)])) : null;
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int LCIDToLocaleName(uint locale, ref char name, int nameLength, uint flags);
}
