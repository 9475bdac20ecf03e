using System.Text.Json.Serialization;

namespace Flinkle.Game.UI;

/// <summary>The language file's reader made at build time, so a scene's first texts build no reflection metadata.</summary>
[JsonSerializable(typeof(LocalizationData))]
internal sealed partial class LocalizationJson : JsonSerializerContext;
