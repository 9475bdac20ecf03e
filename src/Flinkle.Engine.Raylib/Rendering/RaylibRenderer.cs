using System.Numerics;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkle.Engine.Raylib.Rendering;

/// <summary>Draws through raylib's batch into the window's back buffer.</summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly TextureReleaser _textures = new(Environment.CurrentManagedThreadId);
    private bool _clipping;

    /// <summary>Made once the window (and its GL context) is open.</summary>
    internal RaylibRenderer()
    {
        MaxTextureSize = GpuLimits.MaxTextureSize();
    }

    /// <summary>The driver's largest texture side, when it could be asked.</summary>
    public int? MaxTextureSize { get; }

    public int ScreenWidth => Math.Max(1, GetRenderWidth());

    public int ScreenHeight => Math.Max(1, GetRenderHeight());

    /// <summary>Textures uploaded and not yet released (one disposed off the main thread counts until the next frame).</summary>
    public int LiveTextureCount => _textures.LiveCount;

    internal bool InFrame { get; private set; }

    /// <summary>Frames drawn through this renderer since the window opened.</summary>
    internal long FramesEnded { get; private set; }

    /// <summary>Times the window presented (and so polled its events), drawn or empty.</summary>
    internal long Presents { get; private set; }

    /// <exception cref="ArgumentOutOfRangeException">A side is larger than <see cref="MaxTextureSize"/>.</exception>
    public unsafe ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool mipmaps)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"Expected {width}x{height} RGBA pixels, got {rgba.Length} bytes.", nameof(rgba));
        }

        if (width > MaxTextureSize || height > MaxTextureSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is larger than the graphics driver's {MaxTextureSize}-pixel texture limit; scale the picture down first.");
        }

        RequireMainThread();
        Texture2D native;
        fixed (byte* pixels = rgba)
        {
            // raylib copies the pixels to the GPU, so the span need only live for this call.
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (mipmaps)
            {
                // The levels are made on the CPU and uploaded with the picture: a software renderer's own mipmap
                // build costs tens of milliseconds for each new texture shape.
                var levels = ImageCopy(image);
                ImageMipmaps(ref levels);
                native = LoadTextureFromImage(levels);
                UnloadImage(levels);
            }
            else
            {
                native = LoadTextureFromImage(image);
            }
        }

        if (!IsTextureValid(native))
        {
            throw new InvalidOperationException($"The graphics driver refused a {width}x{height} texture.");
        }

        SetTextureFilter(native, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);

        // Repeat would bleed the opposite edge into a scaled sprite's border.
        SetTextureWrap(native, TextureWrap.Clamp);

        var texture = new RaylibTexture(native, _textures);
        _textures.Track(texture);
        return texture;
    }

    public unsafe void UpdateTexture(ITextureHandle texture, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var native = Resolve(texture);
        if (width <= 0 || height <= 0 || width > native.Width || height > native.Height || rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} pixels ({rgba.Length} bytes) do not fit a {native.Width}x{native.Height} texture.", nameof(rgba));
        }

        if (native.Mipmaps > 1)
        {
            throw new ArgumentException("A mipmapped texture keeps its levels; make a new one instead.", nameof(texture));
        }

        RequireMainThread();
        fixed (byte* pixels = rgba)
        {
            UpdateTextureRec(native, new Rectangle(0, 0, width, height), pixels);
        }
    }

    public void BeginFrame(ColorRgba clear)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("BeginFrame called again before EndFrame.");
        }

        _textures.ReleasePending();
        BeginDrawing();
        ClearBackground(ToColor(clear));
        InFrame = true;
    }

    public void DrawQuad(ITextureHandle? texture, RectF source, RectF destination, float rotationDegrees, ColorRgba tint)
    {
        if (tint.A == 0)
        {
            return;
        }

        // raylib rotates about the origin and places the origin at the destination's x, y.
        var center = destination.Center;
        var placed = new Rectangle(center.X, center.Y, destination.Width, destination.Height);
        var origin = new Vector2(destination.Width / 2, destination.Height / 2);
        if (texture is null)
        {
            DrawRectanglePro(placed, origin, rotationDegrees, ToColor(tint));
            return;
        }

        var native = Resolve(texture);
        var from = new Rectangle(source.X, source.Y, source.Width, source.Height);
        DrawTexturePro(native, from, placed, origin, rotationDegrees, ToColor(tint));
    }

    public void BeginClip(RectF screenRect)
    {
        // Rounding the edges keeps exactly the pixels whose centres lie inside.
        var left = (int)MathF.Round(screenRect.X);
        var top = (int)MathF.Round(screenRect.Y);
        var right = (int)MathF.Round(screenRect.Right);
        var bottom = (int)MathF.Round(screenRect.Top);
        BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        _clipping = true;
    }

    public void EndClip()
    {
        if (_clipping)
        {
            EndScissorMode();
            _clipping = false;
        }
    }

    public unsafe PixelImage CaptureScreen()
    {
        if (!InFrame)
        {
            throw new InvalidOperationException("CaptureScreen works between BeginFrame and EndFrame.");
        }

        Rlgl.DrawRenderBatchActive();
        var width = ScreenWidth;
        var height = ScreenHeight;

        // Read the framebuffer at its own size: LoadImageFromScreen scales by the monitor's
        // DPI even when the framebuffer is not scaled, and would read past its edge.
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            return new PixelImage(width, height, new ReadOnlySpan<byte>(pixels, width * height * 4).ToArray());
        }
        finally
        {
            MemFree(pixels);
        }
    }

    public void EndFrame()
    {
        if (!InFrame)
        {
            throw new InvalidOperationException("EndFrame called without BeginFrame.");
        }

        EndClip();
        EndDrawing();
        InFrame = false;
        FramesEnded++;
        Presents++;
    }

    /// <summary>Presents without drawing, for a frame that drew nothing.</summary>
    internal void PresentEmpty()
    {
        BeginDrawing();
        EndDrawing();
        Presents++;
    }

    /// <summary>Leaves the last frame on screen and only reads the window's events, for a frame the world did not draw.</summary>
    internal void KeepFrame()
    {
        PollInputEvents();
        Presents++;
    }

    /// <summary>Releases every texture still alive; the window closes after this.</summary>
    public void Dispose() => _textures.ReleaseAll();

    private static Color ToColor(ColorRgba c) => new(c.R, c.G, c.B, c.A);

    private static Texture2D Resolve(ITextureHandle texture)
    {
        if (texture is not RaylibTexture own)
        {
            throw new ArgumentException($"A {texture.GetType().Name} was not made by this renderer.", nameof(texture));
        }

        ObjectDisposedException.ThrowIf(own.IsDisposed, own);
        return own.Native;
    }

    private void RequireMainThread()
    {
        if (!_textures.IsMainThread)
        {
            throw new InvalidOperationException("Textures are uploaded on the main thread; decode elsewhere, upload there.");
        }
    }
}
