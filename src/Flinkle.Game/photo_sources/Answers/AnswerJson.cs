using System.Text.Json;
using System.Text.Json.Serialization;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// Reads service answers into typed trees: members by their exact names, undeclared members ignored,
/// and a declared member of the wrong type makes the whole answer unreadable.
/// </summary>
public static class AnswerJson
{
    private static readonly JsonSerializerOptions _options = new()
    {
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>The tree, or null when the text is not JSON of that shape (or is JSON null).</summary>
    public static T? TryRead<T>(string? text)
        where T : class
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, _options);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (ArgumentException)
        {
            // A lone surrogate half: no UTF-8 form, so no JSON either.
            return null;
        }
    }
}
