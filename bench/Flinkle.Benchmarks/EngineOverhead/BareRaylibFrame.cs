using System.Numerics;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>
/// The yardstick: the same textures drawn at the same places with raylib calls and nothing else,
/// no objects, no components, no engine. This is the one place outside the backend that calls
/// raylib, because measuring raylib alone is its purpose.
/// </summary>
public sealed class BareRaylibFrame : IDisposable
{
    private readonly Dictionary<ITextureHandle, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly DrawCommand[] _commands;
    private readonly Color _clear;

    public BareRaylibFrame(IReadOnlyList<DrawCommand> commands, IReadOnlyDictionary<ITextureHandle, RecordedTexture> pixels, ColorRgba clear)
    {
        _commands = [.. commands];
        _clear = ToColor(clear);
        foreach (var handle in commands.Select(c => c.Texture).OfType<ITextureHandle>().Distinct(ReferenceEqualityComparer.Instance).Cast<ITextureHandle>())
        {
            _textures[handle] = Upload(pixels[handle]);
        }
    }

    public int QuadCount => _commands.Count(c => c.Kind == DrawCommandKind.Quad);

    public int TextureCount => _textures.Count;

    public void Draw()
    {
        BeginDrawing();
        ClearBackground(_clear);
        foreach (var c in _commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Quad:
                    DrawQuad(c);
                    break;
                case DrawCommandKind.BeginClip:
                    BeginScissorMode((int)c.Destination.X, (int)c.Destination.Y, (int)c.Destination.Width, (int)c.Destination.Height);
                    break;
                case DrawCommandKind.EndClip:
                    EndScissorMode();
                    break;
            }
        }

        EndDrawing();
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            UnloadTexture(texture);
        }

        _textures.Clear();
    }

    private static Texture2D Upload(RecordedTexture pixels)
    {
        var blank = GenImageColor(pixels.Width, pixels.Height, Color.Blank);
        var texture = LoadTextureFromImage(blank);
        UnloadImage(blank);
        UpdateTexture(texture, pixels.Rgba);
        if (pixels.Mipmaps)
        {
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        return texture;
    }

    private static Color ToColor(ColorRgba c) => new(c.R, c.G, c.B, c.A);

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
