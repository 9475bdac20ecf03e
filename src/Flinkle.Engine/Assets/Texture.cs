using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.Assets;

/// <summary>
/// A picture uploaded to the renderer. The CPU copy is dropped after upload unless asked for,
/// since photos are the biggest objects the game holds.
/// </summary>
public sealed class Texture : IDisposable
{
    private readonly ITextureHandle _handle;

    private Texture(ITextureHandle handle, PixelImage? pixels, bool mipmaps)
    {
        _handle = handle;
        Width = handle.Width;
        Height = handle.Height;
        Pixels = pixels;
        HasMipmaps = mipmaps;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels as uploaded, kept only when created readable.</summary>
    public PixelImage? Pixels { get; private set; }

    public bool IsReadable => Pixels is not null;

    public bool HasMipmaps { get; }

    /// <summary>False once disposed; a disposed texture must not be drawn.</summary>
    public bool IsAlive { get; private set; } = true;

    public string? Name { get; set; }

    /// <exception cref="ObjectDisposedException">The texture was disposed.</exception>
    public ITextureHandle Handle
    {
        get
        {
            ObjectDisposedException.ThrowIf(!IsAlive, this);
            return _handle;
        }
    }

    /// <summary>Uploads on the calling thread, which must be the main thread.</summary>
    public static Texture Create(IRenderer renderer, PixelImage image, bool readable = false, bool mipmaps = false)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(image);
        var handle = renderer.CreateTexture(image.Width, image.Height, image.Rgba, mipmaps);
        return new Texture(handle, readable ? image : null, mipmaps);
    }

    /// <summary>Uploads straight-alpha rows on the calling thread, which must be the main thread; nothing of them is kept.</summary>
    public static Texture Create(IRenderer renderer, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return new Texture(renderer.CreateTexture(width, height, rgba, mipmaps: false), null, mipmaps: false);
    }

    /// <summary>
    /// Overwrites the top-left <paramref name="width"/> x <paramref name="height"/> pixels on the calling thread, which
    /// must be the main thread; the texture must be one made without mipmaps and not readable.
    /// </summary>
    /// <exception cref="InvalidOperationException">The texture keeps mipmaps or a readable copy, which would no longer match.</exception>
    public void Update(IRenderer renderer, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (HasMipmaps || IsReadable)
        {
            throw new InvalidOperationException($"{this} keeps mipmaps or readable pixels, which an update would leave behind.");
        }

        renderer.UpdateTexture(Handle, width, height, rgba);
    }

    public void Dispose()
    {
        if (!IsAlive)
        {
            return;
        }

        IsAlive = false;
        Pixels = null;
        _handle.Dispose();
    }

    public override string ToString() => $"Texture {Name ?? "(unnamed)"} {Width}x{Height}";
}
