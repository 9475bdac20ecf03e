namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>The pixels of a texture as the engine uploaded them.</summary>
public sealed record RecordedTexture(int Width, int Height, byte[] Rgba, bool Mipmaps);
