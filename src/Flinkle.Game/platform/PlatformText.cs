using Flinkle.Game.UI;

namespace Flinkle.Game.Platform;

/// <summary>The stand-ins' own player-facing texts, from the language files like every other text.</summary>
internal static class PlatformText
{
    public static string Of(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? key;
}
