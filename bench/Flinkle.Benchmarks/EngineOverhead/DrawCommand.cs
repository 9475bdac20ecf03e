using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>One call the engine made to the renderer during a frame, kept for the bare loop to repeat.</summary>
public readonly record struct DrawCommand(DrawCommandKind Kind, ITextureHandle? Texture, RectF Source, RectF Destination, float Rotation, ColorRgba Tint);
