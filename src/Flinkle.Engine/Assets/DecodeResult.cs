using System.Diagnostics.CodeAnalysis;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.Assets;

/// <summary>A decoded image, or why there is none.</summary>
public sealed record DecodeResult
{
    private DecodeResult(PixelImage? image, string? error)
    {
        Image = image;
        Error = error;
    }

    public PixelImage? Image { get; }

    /// <summary>A developer-readable reason when decoding failed; null on success.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Image))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Succeeded => Image is not null;

    public static DecodeResult Success(PixelImage image) => new(image ?? throw new ArgumentNullException(nameof(image)), null);

    public static DecodeResult Failure(string error) => new(null, error);
}
