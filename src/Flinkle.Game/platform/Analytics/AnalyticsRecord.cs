/*
 * Turns one analytics event into a line of JSON and back. ToJsonLine is the form the stores hand
 * to JsonLinesSink, which adds the line break itself. FromJsonLine accepts an object with a string
 * name and a readable time, and answers null for malformed content instead of throwing. The round
 * trip keeps the meaning but not each value's type or the time below a millisecond.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Flinkle.Game.Platform.Analytics;

/// <summary>One event as a sink file holds it: one JSON object per line with time, name and at most one parameter.</summary>
public sealed record AnalyticsRecord(DateTime Time, string Name, string? Parameter = null, object? Value = null)
{
    public string ToJsonLine()
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it pushes the last bytes into the buffer,
        // which must happen before the buffer is read below.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", Name);
            if (Parameter is not null)
            {
                json.WriteString("parameter", Parameter);
                switch (Value)
                {
                    case int i:
                        json.WriteNumber("value", i);
                        break;
                    case long l:
                        json.WriteNumber("value", l);
                        break;
                    default:
                        // Other types become invariant text, so 2.5 is stored as "2.5" and reads
                        // back as a string; a null value is stored as an empty string.
                        json.WriteString("value", Convert.ToString(Value, CultureInfo.InvariantCulture));
                        break;
                }
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads one line back; null for a line that is not such an object (a torn last line, say).</summary>
    public static AnalyticsRecord? FromJsonLine(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("time", out var time) || !DateTime.TryParse(time.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
            {
                return null;
            }

            string? parameter = root.TryGetProperty("parameter", out var p) ? p.GetString() : null;
            // Whole numbers come back as long, even those written from an int. A number such as
            // 1.5 makes GetInt64 throw FormatException, and the line then yields null.
            object? value = root.TryGetProperty("value", out var v)
                ? v.ValueKind == JsonValueKind.Number ? v.GetInt64() : v.GetString()
                : null;
            return new AnalyticsRecord(at, name.GetString()!, parameter, value);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            // GetString throws InvalidOperationException on a wrong kind, such as a numeric time
            // or parameter.
            return null;
        }
    }
}
