using Flinkle.Engine.Mathematics;

namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>What one engine frame asked of the renderer: its clear colour and its calls in order.</summary>
public sealed record RecordedFrame(ColorRgba Clear, IReadOnlyList<DrawCommand> Commands);
