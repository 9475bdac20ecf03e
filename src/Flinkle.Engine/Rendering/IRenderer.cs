using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.Rendering;

/// <summary>
/// What the engine asks of a drawing backend. Screen coordinates are pixels with the origin
/// at the top left, y down; the engine converts its y-up reference units before calling.
/// All calls come from the main thread.
/// </summary>
public interface IRenderer
{
    /// <summary>Size of the drawable area in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Uploads straight-alpha RGBA8888 pixels, row 0 at the top.</summary>
    ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool mipmaps);

    /// <summary>
    /// Overwrites the top-left <paramref name="width"/> x <paramref name="height"/> pixels of a texture made here without
    /// mipmaps, from straight-alpha RGBA8888 rows, row 0 at the top: a picture that changes often (a score) keeps its
    /// texture instead of making a new one each time.
    /// </summary>
    void UpdateTexture(ITextureHandle texture, int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>The largest side of a texture the backend takes; null when it does not say.</summary>
    int? MaxTextureSize => null;

    /// <summary>Textures created and not yet disposed; a count that keeps growing is a leak.</summary>
    int LiveTextureCount { get; }

    void BeginFrame(ColorRgba clear);

    /// <summary>
    /// Draws <paramref name="source"/> (texture pixels) of the texture into <paramref name="destination"/>
    /// (screen pixels), rotated by <paramref name="rotationDegrees"/> clockwise about the destination's centre.
    /// A null texture fills the destination with the tint.
    /// </summary>
    void DrawQuad(ITextureHandle? texture, RectF source, RectF destination, float rotationDegrees, ColorRgba tint);

    /// <summary>Limits drawing to a screen rectangle until <see cref="EndClip"/>; clips do not nest.</summary>
    void BeginClip(RectF screenRect);

    void EndClip();

    /// <summary>Reads back what has been drawn this frame (valid between BeginFrame and EndFrame).</summary>
    PixelImage CaptureScreen();

    void EndFrame();
}
