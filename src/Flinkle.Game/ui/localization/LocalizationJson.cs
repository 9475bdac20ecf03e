using System.Text.Json.Serialization;

namespace Flinkle.Game.UI;

/// <summary>The language files' JSON, made at build time, so reading the first one costs the start no reflection.</summary>
[JsonSerializable(typeof(LocalizationData))]
internal sealed partial class LocalizationJson : JsonSerializerContext;
