using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.Assets;

/// <summary>
/// A picture drawn in code: its name says what it shows, <see cref="Size"/> the pixels it is drawn at (0 when the
/// drawing has a size of its own). The same name and size always draw the same pixels, so they are drawn once per process.
/// </summary>
public sealed record ArtPicture(string Name, int Size, Func<PixelImage> Draw)
{
    /// <summary>The picture's pixels, drawn on first use on whatever thread asks first.</summary>
    public PixelImage Pixels => ArtPixelCache.Pixels(this);
}
