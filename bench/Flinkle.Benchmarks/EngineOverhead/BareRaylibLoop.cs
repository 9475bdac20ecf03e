using System.Numerics;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>
/// The yardstick: the engine's recorded frames drawn again in turn with raylib calls and nothing else,
/// no objects, no components, no engine, from the textures the engine made, all uploaded up front. This
/// is the one place outside the backend that calls raylib, because measuring raylib alone is its purpose.
/// </summary>
public sealed class BareRaylibLoop : IDisposable
{
    private readonly Dictionary<ITextureHandle, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly RecordedFrame[] _frames;
    private int _next;

    public BareRaylibLoop(IReadOnlyList<RecordedFrame> frames, IReadOnlyDictionary<ITextureHandle, RecordedTexture> pixels)
    {
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentNullException.ThrowIfNull(pixels);
        _frames = [.. frames];
        foreach (var c in _frames.SelectMany(f => f.Commands))
        {
            if (c.Texture is { } handle && !_textures.ContainsKey(handle))
            {
                _textures[handle] = Upload(pixels[handle]);
            }
        }
    }

    public int FrameCount => _frames.Length;

    /// <summary>Quads a frame, over the cycle.</summary>
    public double QuadsPerFrame => _frames.Average(f => f.Commands.Count(c => c.Kind == DrawCommandKind.Quad));

    public int TextureCount => _textures.Count;

    /// <summary>Draws the next recorded frame, starting over after the last.</summary>
    public void Draw()
    {
        BeginDrawing();
        DrawCommands(_frames[_next]);
        EndDrawing();
        _next = (_next + 1) % _frames.Length;
    }

    /// <summary>
    /// Draws the last recorded frame and counts the pixels that differ from <paramref name="engineFrame"/> by
    /// more than <paramref name="tolerance"/> in a channel: zero shows the two loops draw the same picture.
    /// </summary>
    public int CountPixelsDifferentFrom(PixelImage engineFrame, int tolerance = 2)
    {
        ArgumentNullException.ThrowIfNull(engineFrame);
        BeginDrawing();
        DrawCommands(_frames[^1]);
        Rlgl.DrawRenderBatchActive();
        var screen = LoadImageFromScreen();
        var different = 0;
        var e = engineFrame.Rgba;
        for (var y = 0; y < engineFrame.Height; y++)
        {
            for (var x = 0; x < engineFrame.Width; x++)
            {
                var b = GetImageColor(screen, x, y);
                var i = ((y * engineFrame.Width) + x) * 4;
                if (Math.Abs(b.R - e[i]) > tolerance || Math.Abs(b.G - e[i + 1]) > tolerance || Math.Abs(b.B - e[i + 2]) > tolerance)
                {
                    different++;
                }
            }
        }

        UnloadImage(screen);
        EndDrawing();
        return different;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            UnloadTexture(texture);
        }

        _textures.Clear();
    }

    /// <summary>Uploads as the engine's backend does: mipmap levels made on the CPU, so both sample the same levels.</summary>
    private static Texture2D Upload(RecordedTexture pixels)
    {
        var blank = GenImageColor(pixels.Width, pixels.Height, Color.Blank);
        var texture = LoadTextureFromImage(blank);
        UnloadImage(blank);
        UpdateTexture(texture, pixels.Rgba);
        if (pixels.Mipmaps)
        {
            // Read back as an image (the one way to one without unsafe code), its levels made, uploaded again.
            var levels = LoadImageFromTexture(texture);
            UnloadTexture(texture);
            ImageMipmaps(ref levels);
            texture = LoadTextureFromImage(levels);
            UnloadImage(levels);
        }

        SetTextureFilter(texture, pixels.Mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static Color ToColor(ColorRgba c) => new(c.R, c.G, c.B, c.A);

    private void DrawCommands(RecordedFrame frame)
    {
        ClearBackground(ToColor(frame.Clear));
        foreach (var c in frame.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Quad:
                    DrawQuad(c);
                    break;
                case DrawCommandKind.BeginClip:
                    var d = c.Destination;
                    int left = (int)MathF.Round(d.X), top = (int)MathF.Round(d.Y);
                    BeginScissorMode(left, top, (int)MathF.Round(d.Right) - left, (int)MathF.Round(d.Top) - top);
                    break;
                case DrawCommandKind.EndClip:
                    EndScissorMode();
                    break;
            }
        }
    }

    private void DrawQuad(in DrawCommand c)
    {
        var d = c.Destination;
        var placed = new Rectangle(d.X + (d.Width / 2), d.Y + (d.Height / 2), d.Width, d.Height);
        var origin = new Vector2(d.Width / 2, d.Height / 2);
        if (c.Texture is null)
        {
            DrawRectanglePro(placed, origin, c.Rotation, ToColor(c.Tint));
            return;
        }

        var s = c.Source;
        DrawTexturePro(_textures[c.Texture], new Rectangle(s.X, s.Y, s.Width, s.Height), placed, origin, c.Rotation, ToColor(c.Tint));
    }
}
