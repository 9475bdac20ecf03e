using Flinkle.Engine.Storage;

namespace Flinkle.Match3.Settings;

/// <summary>A text player preference that takes one of a few values; anything else stored reads as the default.</summary>
public sealed record ChoiceSetting(string Key, string Default, IReadOnlyList<string> Allowed)
{
    public string Read(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var stored = prefs.GetString(Key, Default);
        return Allowed.Contains(stored, StringComparer.Ordinal) ? stored : Default;
    }

    /// <summary>Stores an allowed value, or the default in place of any other, and returns what was stored.</summary>
    public string Write(PreferenceStore prefs, string value)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var stored = value is not null && Allowed.Contains(value, StringComparer.Ordinal) ? value : Default;
        prefs.SetString(Key, stored);
        return stored;
    }

    /// <summary>The allowed value after <paramref name="value"/>, back to the first after the last.</summary>
    public string After(string value)
    {
        var i = Allowed.ToList().IndexOf(value);
        return Allowed[(i + 1) % Allowed.Count];
    }
}
