using System.Text.Json.Serialization;

namespace Flinkle.Engine.Storage;

/// <summary>The on-disk shape of the preference store: one section per value type.</summary>
internal sealed class PreferenceFile
{
    [JsonPropertyName("ints")]
    public Dictionary<string, int> Ints { get; set; } = [];

    [JsonPropertyName("floats")]
    public Dictionary<string, float> Floats { get; set; } = [];

    [JsonPropertyName("strings")]
    public Dictionary<string, string> Strings { get; set; } = [];
}
