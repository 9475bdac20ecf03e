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
        Span<char> text = stackalloc char[NumberLength];
        return new string(text[..Number(value, text)]);
    }

    /// <summary>The longest <see cref="Number(int)"/> writes: a sign and ten digits in four groups.</summary>
    public const int NumberLength = 14;

    /// <summary>
    /// <see cref="Number(int)"/> written into <paramref name="destination"/> (at least <see cref="NumberLength"/> long),
    /// for a label that shows a number every frame; gives how many characters it wrote.
    /// </summary>
    public static int Number(int value, Span<char> destination)
    {
        if (!value.TryFormat(destination, out var written, "#,0", CultureInfo.InvariantCulture))
        {
            throw new ArgumentException($"Room for {NumberLength} characters is needed.", nameof(destination));
        }

        if (Language.StartsWith("ru", StringComparison.OrdinalIgnoreCase))
        {
            destination[..written].Replace(',', '\u00A0');
        }

        return written;
    }
}
