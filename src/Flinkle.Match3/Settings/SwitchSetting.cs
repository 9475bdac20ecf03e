using Flinkle.Engine.Storage;

namespace Flinkle.Match3.Settings;

/// <summary>An on/off player preference kept as 1 or 0: a missing value reads as the default, any stored one but 0 as on.</summary>
public sealed record SwitchSetting(string Key, bool Default)
{
    public bool Read(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.HasKey(Key) ? prefs.GetInt(Key) != 0 : Default;
    }

    public void Write(PreferenceStore prefs, bool on)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(Key, on ? 1 : 0);
    }
}
