using System.Text.Json.Serialization;

namespace Flinkle.Engine.Storage;

/// <summary>
/// The preference file's reader and writer made at build time, so the first save builds no reflection metadata
/// inside a frame. NaN and infinities are legal floats to store; plain JSON has no literal for them.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PreferenceFile))]
internal sealed partial class PreferenceFileJson : JsonSerializerContext;
