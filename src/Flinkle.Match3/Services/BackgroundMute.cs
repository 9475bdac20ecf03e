using Flinkle.Engine.Storage;

namespace Flinkle.Match3.Services;

/// <summary>The player's choice to silence the game while its window is in the background: on unless set to 0.</summary>
public static class BackgroundMute
{
    public const string Key = "BackgroundMute";

    public static bool IsOn(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return !prefs.HasKey(Key) || prefs.GetInt(Key) != 0;
    }
}
