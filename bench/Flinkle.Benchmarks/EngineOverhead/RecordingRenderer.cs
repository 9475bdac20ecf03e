using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>
/// Passes everything to the real renderer, keeps a copy of the pixels of every texture uploaded until told
/// to stop, and records the draw calls of a run of frames when asked, so a bare loop can draw exactly the
/// same thing.
/// </summary>
public sealed class RecordingRenderer(IRenderer inner) : IRenderer
{
    private readonly Dictionary<ITextureHandle, RecordedTexture> _textures = new(ReferenceEqualityComparer.Instance);

    // A texture updated in place shows another picture from then on; each picture is recorded under a key of its own.
    private readonly Dictionary<ITextureHandle, ITextureHandle> _shownVersion = new(ReferenceEqualityComparer.Instance);
    private List<RecordedFrame>? _frames;
    private List<DrawCommand>? _recording;
    private int _framesToRecord;
    private ColorRgba _clear;
    private bool _keepPixels = true;

    public int ScreenWidth => inner.ScreenWidth;

    public int ScreenHeight => inner.ScreenHeight;

    public int LiveTextureCount => inner.LiveTextureCount;

    public IReadOnlyDictionary<ITextureHandle, RecordedTexture> Textures => _textures;

    /// <summary>While set, draw calls stop here: what is left of a frame is the engine's own work.</summary>
    public bool Muted { get; set; }

    /// <summary>The screen as it was at the end of the last recorded frame.</summary>
    public PixelImage? LastRecordedScreen { get; private set; }

    /// <summary>Records the draw calls of the next <paramref name="frames"/> frames into <paramref name="into"/>, and what the last showed.</summary>
    public void RecordFrames(int frames, List<RecordedFrame> into)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        _frames = into;
        _framesToRecord = frames;
    }

    /// <summary>Drops the pixel copies and makes no more: once the bare loop has its textures, timed frames copy nothing.</summary>
    public void StopKeepingPixels()
    {
        _keepPixels = false;
        _textures.Clear();
        _shownVersion.Clear();
    }

    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool mipmaps)
    {
        var handle = inner.CreateTexture(width, height, rgba, mipmaps);
        if (_keepPixels)
        {
            _textures[handle] = new RecordedTexture(width, height, rgba.ToArray(), mipmaps);
        }

        return handle;
    }

    public void UpdateTexture(ITextureHandle texture, int width, int height, ReadOnlySpan<byte> rgba)
    {
        inner.UpdateTexture(texture, width, height, rgba);
        if (!_keepPixels || !_textures.TryGetValue(Shown(texture), out var before))
        {
            return;
        }

        var pixels = before.Rgba.ToArray();
        var row = width * 4;
        for (var y = 0; y < height; y++)
        {
            rgba.Slice(y * row, row).CopyTo(pixels.AsSpan(y * before.Width * 4));
        }

        var version = new PictureVersion(before.Width, before.Height);
        _textures[version] = before with { Rgba = pixels };
        _shownVersion[texture] = version;
    }

    public void BeginFrame(ColorRgba clear)
    {
        if (Muted)
        {
            return;
        }

        _clear = clear;
        if (_framesToRecord > 0)
        {
            _recording = [];
        }

        inner.BeginFrame(clear);
    }

    public void DrawQuad(ITextureHandle? texture, RectF source, RectF destination, float rotationDegrees, ColorRgba tint)
    {
        if (Muted)
        {
            return;
        }

        _recording?.Add(new DrawCommand(DrawCommandKind.Quad, texture is null ? null : Shown(texture), source, destination, rotationDegrees, tint));
        inner.DrawQuad(texture, source, destination, rotationDegrees, tint);
    }

    public void BeginClip(RectF screenRect)
    {
        if (Muted)
        {
            return;
        }

        _recording?.Add(new DrawCommand(DrawCommandKind.BeginClip, null, default, screenRect, 0, default));
        inner.BeginClip(screenRect);
    }

    public void EndClip()
    {
        if (Muted)
        {
            return;
        }

        _recording?.Add(new DrawCommand(DrawCommandKind.EndClip, null, default, default, 0, default));
        inner.EndClip();
    }

    public PixelImage CaptureScreen() => inner.CaptureScreen();

    public void EndFrame()
    {
        if (Muted)
        {
            return;
        }

        if (_recording is not null)
        {
            _frames!.Add(new RecordedFrame(_clear, _recording));
            _recording = null;
            if (--_framesToRecord == 0)
            {
                LastRecordedScreen = inner.CaptureScreen();
                _frames = null;
            }
        }

        inner.EndFrame();
    }

    private ITextureHandle Shown(ITextureHandle texture) => _shownVersion.TryGetValue(texture, out var version) ? version : texture;

    /// <summary>The key of one picture an updated texture showed; the bare loop uploads it as a texture of its own.</summary>
    private sealed class PictureVersion(int width, int height) : ITextureHandle
    {
        public int Width { get; } = width;

        public int Height { get; } = height;

        public void Dispose()
        {
        }
    }
}
