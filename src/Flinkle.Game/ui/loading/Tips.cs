using Flinkle.Engine.Core;

namespace Flinkle.Game.UI;

/// <summary>Reads one random tip of the player's language from the "tips_eng" or "tips_ru" text resource.</summary>
public static class Tips
{
    /// <summary>
    /// A random line of the tips resource; empty lines count. Without tips for the language the English
    /// ones are used, and without those the tip is empty.
    /// </summary>
    public static string GetRandomTip(World world) => TipsFile(world);

    /// <summary>The resource is read and split on every call, so an edited file shows at once.</summary>
    private static string TipsFile(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var text = world.Resources.LoadText("tips_" + LocalizationManager.LanguageOf(world))
            ?? world.Resources.LoadText("tips_eng");
        if (text is null)
        {
            return string.Empty;
        }

        var pieces = text.Split('\n');
        return pieces[world.Random.Range(0, pieces.Length)];
    }
}
