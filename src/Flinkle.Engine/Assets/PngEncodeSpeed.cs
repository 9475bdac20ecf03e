namespace Flinkle.Engine.Assets;

public enum PngEncodeSpeed
{
    /// <summary>Best compression of the usual trade-off: every filter, zlib level 6.</summary>
    Default,

    /// <summary>About four times quicker for bigger files: one cheap filter, zlib level 1. For screenshots and caches.</summary>
    Fast,
}
