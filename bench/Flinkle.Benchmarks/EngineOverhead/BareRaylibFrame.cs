/*
 * Replays one recorded list of draw commands through raylib. The constructor copies the list and
 * uploads each distinct texture once, so that Draw spends its time on drawing alone. Draw and
 * CountPixelsDifferentFrom share DrawCommands, which means the picture that is checked comes from
 * the same calls as the one that is timed. Textures live on the GPU, so the window must be open
 * before construction and still open at Dispose.
 */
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
    /// <summary>
    /// Keyed by object identity, so two handles that compare equal still keep their own textures.
    /// </summary>
    private readonly Dictionary<ITextureHandle, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly DrawCommand[] _commands;
    private readonly Color _clear;

    /// <summary>
    /// Every texture handle used in the commands needs an entry in pixels, otherwise the lookup
    /// throws.
    /// </summary>
    public BareRaylibFrame(IReadOnlyList<DrawCommand> commands, IReadOnlyDictionary<ITextureHandle, RecordedTexture> pixels, ColorRgba clear)
    {
        _commands = [.. commands];
        _clear = ToColor(clear);
        // OfType also drops the null textures of plain coloured quads, which need no upload.
        foreach (var handle in commands.Select(c => c.Texture).OfType<ITextureHandle>().Distinct(ReferenceEqualityComparer.Instance).Cast<ITextureHandle>())
        {
            _textures[handle] = Upload(pixels[handle]);
        }
    }

    /// <summary>
    /// Clip commands are left out of the count.
    /// </summary>
    public int QuadCount => _commands.Count(c => c.Kind == DrawCommandKind.Quad);

    public int TextureCount => _textures.Count;

    public void Draw()
    {
        BeginDrawing();
        DrawCommands();
        EndDrawing();
    }

    /// <summary>
    /// Draws one frame and counts the pixels that differ from <paramref name="engineFrame"/> by more than
    /// <paramref name="tolerance"/> in a channel: zero shows the two loops draw the same picture.
    /// </summary>
    public int CountPixelsDifferentFrom(PixelImage engineFrame, int tolerance = 2)
    {
        BeginDrawing();
        DrawCommands();
        // raylib gathers draws into a batch. Without this flush, the last ones could be missing
        // from the pixels read back on the next line.
        Rlgl.DrawRenderBatchActive();
        // Read before EndDrawing, because swapping the buffers may leave the drawn frame out of
        // reach.
        var screen = LoadImageFromScreen();
        var different = 0;
        // Both pictures are indexed by the same x and y, so the window has to match the engine
        // frame's size.
        for (var y = 0; y < engineFrame.Height; y++)
        {
            for (var x = 0; x < engineFrame.Width; x++)
            {
                var b = GetImageColor(screen, x, y);
                // Four bytes a pixel, row by row: at width 540, x = 10 and y = 2 give (1080 + 10)
                // * 4 = 4360.
                var i = ((y * engineFrame.Width) + x) * 4;
                var e = engineFrame.Rgba;
                // Alpha is not compared. At the default tolerance a difference of 2 passes and 3
                // counts, and a pixel counts once however many channels differ.
                if (Math.Abs(b.R - e[i]) > tolerance || Math.Abs(b.G - e[i + 1]) > tolerance || Math.Abs(b.B - e[i + 2]) > tolerance)
                {
                    different++;
                }
            }
        }

        // The image holds native memory that the garbage collector does not free.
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

        // Emptying the map makes a second Dispose harmless, but drawing a textured quad afterwards
        // throws.
        _textures.Clear();
    }

    private void DrawCommands()
    {
        ClearBackground(_clear);
        // List order matters: later quads cover earlier ones, and a clip applies to the commands
        // between its begin and end.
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
    }

    private static Texture2D Upload(RecordedTexture pixels)
    {
        // The blank image only fixes the texture's size and its four-byte RGBA format, which the
        // data given to UpdateTexture must match.
        var blank = GenImageColor(pixels.Width, pixels.Height, Color.Blank);
        var texture = LoadTextureFromImage(blank);
        UnloadImage(blank);
        UpdateTexture(texture, pixels.Rgba);
        if (pixels.Mipmaps)
        {
            // Has to follow UpdateTexture, since the smaller levels are computed from the pixels
            // then in the texture. Trilinear filtering blends between those levels.
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static Color ToColor(ColorRgba c) => new(c.R, c.G, c.B, c.A);

    private void DrawQuad(in DrawCommand c)
    {
        var d = c.Destination;
        // raylib puts the origin point at the rectangle's position and rotates around it, so
        // passing the centre for both turns the quad about its middle. With X = 100 and Width =
        // 40, the position is 120 and the origin 20, which leaves the unrotated left edge at 100.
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
