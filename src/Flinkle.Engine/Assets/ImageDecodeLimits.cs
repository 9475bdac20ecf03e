namespace Flinkle.Engine.Assets;

/// <summary>What <see cref="ImageDecoder"/> accepts and how large it keeps the result.</summary>
public sealed record ImageDecodeLimits
{
    public const int DefaultMaxPixels = 40_000_000;

    public static readonly ImageDecodeLimits Default = new();

    /// <summary>Images whose header claims more pixels than this are refused before any pixel memory is taken.</summary>
    public int MaxPixels { get; init; } = DefaultMaxPixels;

    /// <summary>When set, larger images are scaled down on decode so their longer side is at most this.</summary>
    public int? MaxSide { get; init; }
}
