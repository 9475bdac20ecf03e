using System.Text.Json;
using Flinkle.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Flinkle.Match3.Play;

/// <summary>
/// For the play scene run on its own (without the game's localization): the texts of the language file
/// ("eng" or "ru" + ".json" in the read-only data folder) as the kit's text source.
/// </summary>
public static class LanguageFileText
{
    /// <summary>The key-to-text table of the world's language, or an empty one when the file is missing or unreadable.</summary>
    public static IReadOnlyDictionary<string, string> Load(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var name = world.SystemLanguage.StartsWith("ru", StringComparison.OrdinalIgnoreCase) ? "ru" : "eng";
        var text = world.Resources.LoadText(name);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (text is null)
        {
            return table;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.TryGetProperty("items", out var items) && items.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in items.EnumerateArray())
                {
                    if (item.TryGetProperty("key", out var key) && item.TryGetProperty("value", out var value)
                        && key.ValueKind == JsonValueKind.String && value.ValueKind == JsonValueKind.String)
                    {
                        table[key.GetString()!] = value.GetString()!;
                    }
                }
            }
        }
        catch (JsonException e)
        {
            world.Log.LogWarning("Language file {Name} is not readable: {Error}", name, e.Message);
        }

        return table;
    }
}
