using System.Globalization;
using Flinkle.Engine.Storage;

namespace Flinkle.SaveLoop;

/// <summary>Preference values that all carry the number of the save, so a reader can tell a mix of two saves.</summary>
public static class NumberedPreferences
{
    public static readonly string[] IntKeys = ["InstaCoins", "Points", "hs", "next_level", "level_stars_1", "level_score_1"];

    /// <summary>Sets every value to save <paramref name="save"/>'s; the padded string gives the file some weight.</summary>
    public static void Set(PreferenceStore store, int save)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var key in IntKeys)
        {
            store.SetInt(key, save);
        }

        store.SetFloat("volume", save / 4f);
        store.SetString("name", NameOf(save));
        store.SetString("padding", string.Concat(Enumerable.Repeat(NameOf(save) + " ", 4000 + (save % 7 * 500))));
    }

    public static string NameOf(int save) => "player-" + save.ToString(CultureInfo.InvariantCulture);

    /// <summary>The save the store's values all come from; null with the reason in <paramref name="fault"/> when they do not agree.</summary>
    public static int? SaveOf(PreferenceStore store, out string? fault)
    {
        ArgumentNullException.ThrowIfNull(store);
        var save = store.GetInt(IntKeys[0]);
        var mixed = IntKeys.Where(k => store.GetInt(k) != save).ToList();
        fault = mixed.Count > 0 ? $"save {save} with {string.Join(", ", mixed)} from another"
            : store.GetString("name") != NameOf(save) ? $"save {save} named {store.GetString("name")}"
            : !store.GetString("padding").StartsWith(NameOf(save) + " ", StringComparison.Ordinal) ? $"save {save} padded for another"
            : null;
        return fault is null ? save : null;
    }
}
