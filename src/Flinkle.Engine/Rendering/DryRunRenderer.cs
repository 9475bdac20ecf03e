using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.Rendering;

/// <summary>
/// Draws nothing: stands in for the real renderer while the world walks its drawables only to see whether the
/// screen changed. Textures (new text images) are still made on the real one, where the next drawn frame uses them.
/// </summary>
internal sealed class DryRunRenderer(IRenderer real) : IRenderer
{
    public int ScreenWidth => real.ScreenWidth;

    public int ScreenHeight => real.ScreenHeight;

    public int LiveTextureCount => real.LiveTextureCount;

    public int? MaxTextureSize => real.MaxTextureSize;

    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool mipmaps) => real.CreateTexture(width, height, rgba, mipmaps);

    public void UpdateTexture(ITextureHandle texture, int width, int height, ReadOnlySpan<byte> rgba) => real.UpdateTexture(texture, width, height, rgba);

    public void BeginFrame(ColorRgba clear)
    {
    }

    public void DrawQuad(ITextureHandle? texture, RectF source, RectF destination, float rotationDegrees, ColorRgba tint)
    {
    }

    public void BeginClip(RectF screenRect)
    {
    }

    public void EndClip()
    {
    }

    public PixelImage CaptureScreen() => new(ScreenWidth, ScreenHeight, new byte[ScreenWidth * ScreenHeight * 4]);

    public void EndFrame()
    {
    }
}
