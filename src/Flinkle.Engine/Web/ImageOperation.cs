using Flinkle.Engine.Assets;

namespace Flinkle.Engine.Web;

/// <summary>A GET whose answer is decoded off the main thread and uploaded as a texture on it.</summary>
public sealed class ImageOperation : WebOperation
{
    internal ImageOperation(string url)
        : base(url)
    {
    }

    /// <summary>The decoded picture, or null when the request or the decoding failed.</summary>
    public Texture? Texture { get; internal set; }

    /// <summary>The decoded pixels (kept when the caller asked for a readable texture).</summary>
    public Rendering.PixelImage? Pixels { get; internal set; }
}
