using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>
/// Passes everything to the real renderer, keeps a copy of every uploaded texture's pixels, and
/// records one frame's draw calls when asked, so a bare loop can draw exactly the same thing.
/// </summary>
public sealed class RecordingRenderer(IRenderer inner) : IRenderer
{
    private readonly Dictionary<ITextureHandle, RecordedTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private List<DrawCommand>? _recording;
    private bool _captureAtEnd;

    public int ScreenWidth => inner.ScreenWidth;

    public int ScreenHeight => inner.ScreenHeight;

    public int LiveTextureCount => inner.LiveTextureCount;

    public ColorRgba LastClear { get; private set; }

    public IReadOnlyDictionary<ITextureHandle, RecordedTexture> Textures => _textures;

    /// <summary>While set, draw calls stop here: what is left of a frame is the engine's own work.</summary>
    public bool Muted { get; set; }

    /// <summary>The screen as it was at the end of the last recorded frame.</summary>
    public PixelImage? LastRecordedScreen { get; private set; }

    /// <summary>Records the draw calls of the next frame into <paramref name="into"/>, and what it showed.</summary>
    public void RecordNextFrame(List<DrawCommand> into)
    {
        _recording = into;
        _captureAtEnd = true;
    }

    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool mipmaps)
    {
        var handle = inner.CreateTexture(width, height, rgba, mipmaps);
        _textures[handle] = new RecordedTexture(width, height, rgba.ToArray(), mipmaps);
        return handle;
    }

    public void BeginFrame(ColorRgba clear)
    {
        if (Muted)
        {
            return;
        }

        LastClear = clear;
        _recording?.Clear();
        inner.BeginFrame(clear);
    }

    public void DrawQuad(ITextureHandle? texture, RectF source, RectF destination, float rotationDegrees, ColorRgba tint)
    {
        if (Muted)
        {
            return;
        }

        _recording?.Add(new DrawCommand(DrawCommandKind.Quad, texture, source, destination, rotationDegrees, tint));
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

        if (_captureAtEnd)
        {
            LastRecordedScreen = inner.CaptureScreen();
            _captureAtEnd = false;
        }

        _recording = null;
        inner.EndFrame();
    }
}
