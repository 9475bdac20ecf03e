using System.Diagnostics;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Benchmarks.FrameCosting;

/// <summary>Passes everything to the real renderer and adds up, per frame, the time spent uploading textures, drawing and presenting.</summary>
internal sealed class TimingRenderer(IRenderer inner) : IRenderer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public int ScreenWidth => inner.ScreenWidth;

    public int ScreenHeight => inner.ScreenHeight;

    public int LiveTextureCount => inner.LiveTextureCount;

    public FrameCosts Current { get; private set; } = new();

    /// <summary>Starts a new frame's sums and returns the last one's.</summary>
    public FrameCosts Take()
    {
        var last = Current;
        Current = new FrameCosts();
        return last;
    }

    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool mipmaps)
    {
        var start = _clock.Elapsed.TotalMilliseconds;
        var handle = inner.CreateTexture(width, height, rgba, mipmaps);
        Current.Uploads++;
        Current.UploadMs += _clock.Elapsed.TotalMilliseconds - start;
        return handle;
    }

    public void BeginFrame(ColorRgba clear) => inner.BeginFrame(clear);

    public void DrawQuad(ITextureHandle? texture, RectF source, RectF destination, float rotationDegrees, ColorRgba tint)
    {
        var start = _clock.Elapsed.TotalMilliseconds;
        inner.DrawQuad(texture, source, destination, rotationDegrees, tint);
        Current.DrawMs += _clock.Elapsed.TotalMilliseconds - start;
    }

    public void BeginClip(RectF screenRect) => inner.BeginClip(screenRect);

    public void EndClip() => inner.EndClip();

    public PixelImage CaptureScreen() => inner.CaptureScreen();

    public void EndFrame()
    {
        var start = _clock.Elapsed.TotalMilliseconds;
        inner.EndFrame();
        Current.PresentMs += _clock.Elapsed.TotalMilliseconds - start;
    }
}
