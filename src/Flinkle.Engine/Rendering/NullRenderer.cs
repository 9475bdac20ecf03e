using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.Rendering;

/// <summary>The headless host's renderer: keeps sizes, draws nothing, captures a blank screen.</summary>
public sealed class NullRenderer(int width = 540, int height = 960) : IRenderer
{
    public int ScreenWidth { get; set; } = width;

    public int ScreenHeight { get; set; } = height;

    /// <summary>Quads drawn in the last frame; tests read it to see what would be on screen.</summary>
    public int QuadsLastFrame { get; private set; }

    private int _quads;
    private int _liveTextures;

    public int LiveTextureCount => Volatile.Read(ref _liveTextures);

    /// <summary>The largest side asked for, like a graphics driver's; a larger texture is refused as the window's backend refuses it.</summary>
    public int? MaxTextureSize { get; set; } = 16384;

    /// <summary>The tallest texture made so far, in pixels.</summary>
    public int TallestTexture { get; private set; }

    /// <exception cref="ArgumentOutOfRangeException">A side is larger than <see cref="MaxTextureSize"/>.</exception>
    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool mipmaps)
    {
        if (width > MaxTextureSize || height > MaxTextureSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is larger than the {MaxTextureSize}-pixel texture limit");
        }

        TallestTexture = Math.Max(TallestTexture, height);
        Interlocked.Increment(ref _liveTextures);
        return new NullTexture(width, height, this);
    }

    /// <summary>Texture updates made so far.</summary>
    public int TextureUpdates { get; private set; }

    /// <exception cref="ArgumentException">The region passes the texture's edge, the pixels do not fill it, or the texture is not this renderer's.</exception>
    public void UpdateTexture(ITextureHandle texture, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (texture is not NullTexture own || own.Owner != this)
        {
            throw new ArgumentException("The texture was not made by this renderer.", nameof(texture));
        }

        if (width <= 0 || height <= 0 || width > own.Width || height > own.Height || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} pixels ({rgba.Length} bytes) do not fit a {own.Width}x{own.Height} texture.", nameof(rgba));
        }

        TextureUpdates++;
    }

    public void BeginFrame(ColorRgba clear) => _quads = 0;

    public void DrawQuad(ITextureHandle? texture, RectF source, RectF destination, float rotationDegrees, ColorRgba tint) => _quads++;

    public void BeginClip(RectF screenRect)
    {
    }

    public void EndClip()
    {
    }

    public PixelImage CaptureScreen() => new(ScreenWidth, ScreenHeight, new byte[ScreenWidth * ScreenHeight * 4]);

    public void EndFrame() => QuadsLastFrame = _quads;

    /// <summary>Counts itself out once, from whichever thread disposes it, as a GPU texture would be released.</summary>
    private sealed class NullTexture(int width, int height, NullRenderer owner) : ITextureHandle
    {
        private int _disposed;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public NullRenderer Owner => owner;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _disposed, 1) == 0)
            {
                Interlocked.Decrement(ref owner._liveTextures);
            }
        }
    }
}
