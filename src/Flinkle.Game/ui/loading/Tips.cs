using Flinkle.Engine.Core;
using Flinkle.Engine.Input;

namespace Flinkle.Game.UI;

/// <summary>Reads one random tip of the player's language from the "tips_eng" or "tips_ru" text resource.</summary>
public static class Tips
{
    /// <summary>
    /// A random line of the tips resource; empty lines count. Without tips for the language the English
    /// ones are used, and without those the tip is empty. A tip that says what to press is in the wording of the
    /// device the player used last.
    /// </summary>
    public static string GetRandomTip(World world) => ForDevice(TipsFile(world), world.Input.LastDevice);

    /// <summary>
    /// A line that names a pointer action gives the keys' and then the pad's wording after it, each after a "|";
    /// a wording it lacks is the pointer's.
    /// </summary>
    public static string ForDevice(string tip, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(tip);
        if (!tip.Contains('|', StringComparison.Ordinal))
        {
            return tip;
        }

        var wordings = tip.Split('|');
        var index = device switch
        {
            InputDevice.Keyboard => 1,
            InputDevice.Pad => 2,
            _ => 0,
        };
        return (index < wordings.Length && wordings[index].Trim().Length > 0 ? wordings[index] : wordings[0]).Trim();
    }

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
