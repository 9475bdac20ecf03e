using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Engine.Settings;

/// <summary>
/// Reads settings by key with their allowed range. A value that is not in it becomes a problem (named
/// setting, allowed range, the value given) and the default is used; the game refuses to start on any problem.
/// </summary>
public sealed class SettingReader(IConfiguration settings)
{
    private readonly List<string> _problems = [];

    /// <summary>One sentence per setting that was out of range or unreadable.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>, or the default when unset.</summary>
    public double Number(string key, double min, double max, double fallback, string unit = "")
    {
        var text = settings[key];
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value >= min && value <= max)
        {
            return value;
        }

        Problem(key, $"a number from {Show(min)} to {Show(max)}{unit}", text);
        return fallback;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, or the default when unset.</summary>
    public long Whole(string key, long min, long max, long fallback, string unit = "")
    {
        var text = settings[key];
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        Problem(key, $"a whole number from {Show(min)} to {Show(max)}{unit}", text);
        return fallback;
    }

    /// <summary>One of the names of <typeparamref name="T"/> (any case), or the default when unset.</summary>
    public T Choice<T>(string key, T fallback)
        where T : struct, Enum
    {
        var text = settings[key];
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        if (Enum.TryParse<T>(text, ignoreCase: true, out var value) && Enum.IsDefined(value) && !text.Any(char.IsDigit))
        {
            return value;
        }

        Problem(key, "one of " + string.Join(", ", Enum.GetNames<T>()), text);
        return fallback;
    }

    /// <summary>The text set for the key, or null when it is unset or blank.</summary>
    public string? Text(string key) => settings[key] is { } text && !string.IsNullOrWhiteSpace(text) ? text : null;

    /// <summary>An absolute http or https address, or null when unset; anything else is a problem and gives null.</summary>
    public string? Address(string key)
    {
        if (Text(key) is not { } text)
        {
            return null;
        }

        if (IsWebAddress(text))
        {
            return text;
        }

        Problem(key, "an http or https address", text);
        return null;
    }

    /// <summary>Whether the text is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    /// <summary>Records a problem found by a check of the caller's own.</summary>
    public void Problem(string key, string allowed, string? given) =>
        _problems.Add($"{(key.StartsWith("--", StringComparison.Ordinal) ? "option" : "setting")} {key} must be {allowed}; it is '{Clip(given)}'");

    private static string Show(double value) => value.ToString("#,0.###", CultureInfo.InvariantCulture);

    private static string Clip(string? text) => text is { Length: > 80 } ? text[..80] + "..." : text ?? "";
}
