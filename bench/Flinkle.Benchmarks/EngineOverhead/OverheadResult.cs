namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>What one variant measured: the per-frame engine/bare ratios and the engine's own work a frame.</summary>
public sealed record OverheadResult(
    OverheadVariant Variant,
    FrameTimes Bare,
    FrameTimes Engine,
    FrameTimes Ratios,
    int PixelsDifferent,
    double WorkMilliseconds,
    double BytesAllocated);
