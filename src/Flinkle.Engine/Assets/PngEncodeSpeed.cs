namespace Flinkle.Engine.Assets;

public enum PngEncodeSpeed
{
    /// <summary>Best compression of the usual trade-off: every filter, zlib level 6.</summary>
    Default,

    /// <summary>
    /// One cheap filter (up) and zlib level 1: about twice as quick on photos and ten times on flat
    /// screens, for files some 10% larger (photos) to a few times larger (screens). For screenshots and caches.
    /// </summary>
    Fast,
}
