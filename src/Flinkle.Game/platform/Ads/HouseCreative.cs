using Flinkle.Theme;

namespace Flinkle.Game.Platform.Ads;

/// <summary>A text of a creative in the two languages of the game.</summary>
public sealed record CreativeText(string English, string Russian)
{
    public string For(string systemLanguage) =>
        string.Equals(systemLanguage, "ru", StringComparison.OrdinalIgnoreCase) ? Russian : English;
}

/// <summary>
/// One bundled house creative: a promotion of one of the game's own modes or levels, drawn from the theme's
/// parts (candies on a board, an icon, a badge) with its title, body and button.
/// </summary>
public sealed record HouseCreative(
    string Id,
    CreativeText Title,
    CreativeText Body,
    CreativeText Action,
    CreativeText Badge,
    IconKind Icon,
    ButtonStyle Accent,
    int[] Candies);
