/*
 * Measures what a frame costs by wrapping a renderer: each timed call reads the stopwatch,
 * forwards to the inner renderer and adds the elapsed milliseconds to a running FrameCosts.
 * BeginFrame and EndFrame also leave timestamps, with which Take splits the frame into updating
 * and drawing. Take belongs after EndFrame, once per frame, because it hands over the sums and
 * clears the shared state for the next one.
 */
using System.Diagnostics;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Benchmarks.FrameCosting;

/// <summary>
/// Passes everything to the real renderer and sums, per frame, the time spent uploading textures, drawing and
/// presenting; with the frame's start and end it also tells the updates before drawing from the work in it.
/// </summary>
internal sealed class TimingRenderer(IRenderer inner) : IRenderer
{
    private FrameCosts _current = new();
    /// <summary>
    /// The part of UploadMs that fell before BeginFrame; Take needs it to deduct each upload from
    /// the right phase.
    /// </summary>
    private double _uploadsBeforeDrawing;
    /// <summary>
    /// Zero means BeginFrame has not run since the last Take.
    /// </summary>
    private long _begin;
    private long _endStart;

    public int ScreenWidth => inner.ScreenWidth;

    public int ScreenHeight => inner.ScreenHeight;

    public int LiveTextureCount => inner.LiveTextureCount;

    /// <summary>The costs of the frame between these two timestamps (<see cref="Stopwatch.GetTimestamp"/>); starts the next frame's sums.</summary>
    public FrameCosts Take(long frameStart, long frameEnd)
    {
        var costs = _current;
        costs.TotalMs = Milliseconds(frameStart, frameEnd);
        if (_begin != 0)
        {
            // Example: BeginFrame 5 ms after the frame start, EndFrame at 12 ms, uploads of 2 ms
            // before BeginFrame and 1 ms after, 3 ms in DrawQuad. Updates get 5 - 2 = 3 ms,
            // drawing work 7 - 3 - 1 = 3 ms.
            costs.UpdateMs = Math.Max(0, Milliseconds(frameStart, _begin) - _uploadsBeforeDrawing);
            costs.DrawWorkMs = Math.Max(0, Milliseconds(_begin, _endStart) - costs.DrawMs - (costs.UploadMs - _uploadsBeforeDrawing));
        }
        else
        {
            // Without BeginFrame nothing marks where updating stopped, so the whole frame less its
            // uploads counts as update.
            costs.UpdateMs = Math.Max(0, costs.TotalMs - costs.UploadMs);
        }

        _current = new FrameCosts();
        _uploadsBeforeDrawing = 0;
        _begin = _endStart = 0;
        return costs;
    }

    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool mipmaps)
    {
        var start = Stopwatch.GetTimestamp();
        var handle = inner.CreateTexture(width, height, rgba, mipmaps);
        CountUpload(start);
        return handle;
    }

    public void UpdateTexture(ITextureHandle texture, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var start = Stopwatch.GetTimestamp();
        inner.UpdateTexture(texture, width, height, rgba);
        CountUpload(start);
    }

    public void BeginFrame(ColorRgba clear)
    {
        _begin = Stopwatch.GetTimestamp();
        inner.BeginFrame(clear);
    }

    public void DrawQuad(ITextureHandle? texture, RectF source, RectF destination, float rotationDegrees, ColorRgba tint)
    {
        var start = Stopwatch.GetTimestamp();
        inner.DrawQuad(texture, source, destination, rotationDegrees, tint);
        _current.DrawMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void BeginClip(RectF screenRect) => inner.BeginClip(screenRect);

    public void EndClip() => inner.EndClip();

    public PixelImage CaptureScreen() => inner.CaptureScreen();

    public void EndFrame()
    {
        // Read before the inner call, so that presenting stays out of DrawWorkMs.
        _endStart = Stopwatch.GetTimestamp();
        inner.EndFrame();
        _current.PresentMs += Stopwatch.GetElapsedTime(_endStart).TotalMilliseconds;
    }

    private void CountUpload(long start)
    {
        var took = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _current.Uploads++;
        _current.UploadMs += took;
        if (_begin == 0)
        {
            _uploadsBeforeDrawing += took;
        }
    }

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
