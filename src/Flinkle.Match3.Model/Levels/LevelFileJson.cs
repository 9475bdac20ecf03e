using System.Text.Json;
using System.Text.Json.Serialization;

namespace Flinkle.Match3.Model;

/// <summary>
/// The level file's reader made at build time, so the first level read builds no reflection metadata. A misspelt
/// member is refused, since it would otherwise silently fall back to its default.
/// </summary>
[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelFileJson : JsonSerializerContext;
