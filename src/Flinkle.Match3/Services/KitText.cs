using System.Globalization;
using Flinkle.Engine.Core;

namespace Flinkle.Match3.Services;

/// <summary>
/// Texts the kit shows. The game plugs its localization in as <see cref="Source"/>; a key the source does
/// not know falls back to the kit's own wording for its own labels, and otherwise shows as the key itself.
/// </summary>
public static class KitText
{
    private static readonly WorldLocal<Func<string, string?>?> _source = new();
    private static readonly WorldLocal<string> _language = new(static () => "en");
    private static readonly WorldLocal<int> _version = new();

    /// <summary>Answers a key with its text, or null (or empty) when it has none; the current world's.</summary>
    public static Func<string, string?>? Source
    {
        get => _source.Value;
        set => _source.Value = value;
    }

    /// <summary>Language of the kit's own wording: "ru" for Russian, anything else English; the current world's.</summary>
    public static string Language
    {
        get => _language.Value;
        set => _language.Value = value;
    }

    /// <summary>Counts the current world's language changes, so keyed labels know to read their text again.</summary>
    public static int Version => _version.Value;

    /// <summary>Tells every keyed label that the texts changed (the player picked another language).</summary>
    public static void Changed() => _version.Update(World.RequireCurrent(), static v => v + 1);

    public static string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var text = Source?.Invoke(key);
        if (!string.IsNullOrEmpty(text))
        {
            return text;
        }

        return KitWording.Find(key, Language) ?? key;
    }

    /// <summary>A text with "{0}" replaced by the value; whole numbers are written as the language writes them.</summary>
    public static string Format(string key, object value) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), value is int n ? Number(n) : value);

    /// <summary>
    /// A whole number with thousands grouped as the language writes them ("7,450", "7 450"): every number the
    /// player reads goes through here, so one screen never mixes "21,480", "21 480" and "21480".
    /// </summary>
    public static string Number(int value)
    {
        var text = value.ToString("#,0", CultureInfo.InvariantCulture);
        return Language.StartsWith("ru", StringComparison.OrdinalIgnoreCase) ? text.Replace(',', '\u00A0') : text;
    }
}
