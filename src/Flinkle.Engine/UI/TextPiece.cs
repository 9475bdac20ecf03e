using Flinkle.Engine.Assets;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Text;

namespace Flinkle.Engine.UI;

/// <summary>
/// One band of a text widget's image: the texture it is drawn in and the part of the texture it fills. A text that
/// changes is drawn again into the texture it has whenever the new picture fits, so a score counting up every frame
/// makes no new texture and no garbage.
/// </summary>
internal sealed class TextPiece : IDisposable
{
    public Texture? Texture { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The layout the picture was drawn from; another one means the picture is out of date.</summary>
    public int Version { get; private set; }

    /// <summary>True when there is something to draw: an empty band has none.</summary>
    public bool HasPicture => Texture is { IsAlive: true } && Width > 0 && Height > 0;

    /// <summary>Draws rows <paramref name="top"/> on of the prepared text (at most <paramref name="maxWidth"/> columns) into this piece.</summary>
    public void Draw(IRenderer renderer, PreparedText text, int version, int top, int height, int maxWidth, int textureLimit)
    {
        Version = version;
        (Width, Height) = TextRasterizer.BandSize(text, top, height, maxWidth);
        if (Width <= 0 || Height <= 0)
        {
            return;
        }

        if (Texture is { IsAlive: true } texture && Width <= texture.Width && Height <= texture.Height
            && 4L * Width * Height >= (long)texture.Width * texture.Height)
        {
            // A clear row and column past the picture, where the texture has them, keep the filter from blending in what was there.
            var (areaWidth, areaHeight) = (Math.Min(Width + 1, texture.Width), Math.Min(Height + 1, texture.Height));
            texture.Update(renderer, areaWidth, areaHeight, TextRenderer.DrawBand(text, top, Width, Height, areaWidth, areaHeight));
            return;
        }

        // A text drawn for the first time gets a texture of its size; one that changed will likely change again, and
        // room to grow then saves a new texture at each wider value.
        var (textureWidth, textureHeight) = Texture is null
            ? (Width, Height)
            : (Math.Min(RoundUp(Width + 1, 32), textureLimit), Math.Min(RoundUp(Height + 1, 8), textureLimit));
        Texture?.Dispose();
        Texture = Texture.Create(renderer, textureWidth, textureHeight, TextRenderer.DrawBand(text, top, Width, Height, textureWidth, textureHeight));
    }

    public void Dispose()
    {
        Texture?.Dispose();
        Texture = null;
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;
}
