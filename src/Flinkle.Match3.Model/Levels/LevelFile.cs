using System.Text.Json;
using System.Text.Json.Serialization;

namespace Flinkle.Match3.Model;

/// <summary>The JSON shape of a level file, before it is checked; see data/Levels/README.md.</summary>
internal sealed class LevelFile
{
    [JsonPropertyName("number")]
    public int? Number { get; set; }

    [JsonPropertyName("width")]
    public int? Width { get; set; }

    [JsonPropertyName("height")]
    public int? Height { get; set; }

    [JsonPropertyName("colours")]
    public int? Colours { get; set; }

    [JsonPropertyName("limit")]
    public LimitFile? Limit { get; set; }

    [JsonPropertyName("goals")]
    public List<GoalFile>? Goals { get; set; }

    [JsonPropertyName("thresholds")]
    public List<int>? Thresholds { get; set; }

    /// <summary>
    /// Not nullable, so a file without this member reads the same as one that says false.
    /// </summary>
    [JsonPropertyName("award")]
    public bool Award { get; set; }

    [JsonPropertyName("tiles")]
    public List<string>? Tiles { get; set; }

    [JsonPropertyName("candies")]
    public List<string>? Candies { get; set; }

    /// <summary>
    /// Null is accepted and becomes 1 in LevelFileReader.
    /// </summary>
    [JsonPropertyName("collectablesOnBoard")]
    public int? CollectablesOnBoard { get; set; }

    /// <summary>Members of no fixed meaning: each blocker kind's and piece's grid under its name; anything else is refused when read.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Other { get; set; }

    internal sealed class LimitFile
    {
        [JsonPropertyName("kind")]
        public string? Kind { get; set; }

        [JsonPropertyName("amount")]
        public int? Amount { get; set; }
    }

    internal sealed class GoalFile
    {
        [JsonPropertyName("kind")]
        public string? Kind { get; set; }

        [JsonPropertyName("amount")]
        public int? Amount { get; set; }

        /// <summary>
        /// Looked at only for "collect" goals; GoalReader ignores it on other kinds.
        /// </summary>
        [JsonPropertyName("colour")]
        public int? Colour { get; set; }
    }
}
