using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Storage;

/// <summary>
/// Reads the preference file's sections value by value: a value of the wrong type or out of range is dropped
/// alone and logged, so one bad entry costs that entry, not the player's whole progress.
/// </summary>
internal static class PreferenceFileReader
{
    /// <summary>The named float literals the writer uses for values plain JSON has no number for.</summary>
    private static readonly Dictionary<string, float> _namedFloats = new(StringComparer.Ordinal)
    {
        ["NaN"] = float.NaN,
        ["Infinity"] = float.PositiveInfinity,
        ["-Infinity"] = float.NegativeInfinity,
    };

    /// <summary>Adds every readable value of <paramref name="root"/> to <paramref name="values"/>; the count of values dropped.</summary>
    public static int Read(JsonElement root, IDictionary<string, object> values, ILogger logger, string path)
    {
        var dropped = 0;
        dropped += ReadSection(root, "ints", values, logger, path, ReadInt);
        dropped += ReadSection(root, "floats", values, logger, path, ReadFloat);
        dropped += ReadSection(root, "strings", values, logger, path, ReadString);
        return dropped;
    }

    private static int ReadSection(JsonElement root, string section, IDictionary<string, object> values, ILogger logger, string path, Func<JsonElement, object?> read)
    {
        if (!root.TryGetProperty(section, out var members))
        {
            return 0;
        }

        if (members.ValueKind != JsonValueKind.Object)
        {
            logger.LogError("Preference file {Path}: section \"{Section}\" is {Kind}, not an object; its values are dropped", path, section, members.ValueKind);
            return 1;
        }

        var dropped = 0;
        foreach (var member in members.EnumerateObject())
        {
            if (read(member.Value) is { } value)
            {
                values[member.Name] = value;
                continue;
            }

            // The value itself stays out of the log: the strings may hold a secret.
            dropped++;
            logger.LogError(
                "Preference file {Path}: \"{Key}\" in \"{Section}\" holds a {Kind} of the wrong type or out of range; dropped, the other values kept",
                path, member.Name, section, member.Value.ValueKind);
        }

        return dropped;
    }

    private static object? ReadInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : null;

    private static object? ReadFloat(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number when value.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue:
                return (float)d;
            case JsonValueKind.String when _namedFloats.TryGetValue(value.GetString()!, out var named):
                return named;
            default:
                return null;
        }
    }

    // A null string has always read as empty; the writer never writes one.
    private static object? ReadString(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Null => string.Empty,
        _ => null,
    };
}
