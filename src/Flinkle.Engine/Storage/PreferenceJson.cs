using System.Text.Json.Serialization;

namespace Flinkle.Engine.Storage;

/// <summary>
/// The preference file's JSON, made at build time: reflection over the file's shape cost the first world a
/// noticeable part of the game's start. NaN and infinities are legal floats to store; plain JSON has no literal for them.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PreferenceFile))]
internal sealed partial class PreferenceJson : JsonSerializerContext;
