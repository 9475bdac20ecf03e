using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Rendering;

/// <summary>What a drawable gets in the draw phase: the renderer, the canvas mapping and the inherited alpha.</summary>
public sealed class DrawContext
{
    private readonly Stack<RectF> _clips = new();

    private readonly TimeSpan? _textBudget;
    private TimeSpan _textSpent;
    private bool _textDrawn;
    private HashCode _drawn;

    internal DrawContext(IRenderer renderer, TimeSpan? textBudget = null)
    {
        Renderer = renderer;
        _textBudget = textBudget;
    }

    public IRenderer Renderer { get; internal set; }

    public ViewportMapping Mapping { get; internal set; }

    /// <summary>The world camera's mapping from world units to canvas units for this frame.</summary>
    public CameraMapping Camera { get; internal set; }

    /// <summary>Alpha of the UI groups above the widget being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>
    /// True when a text may be drawn into a new image this frame: always the first one, then while the frame's
    /// budget for text lasts, so a scene full of new labels spreads them over a few frames instead of stalling one.
    /// </summary>
    internal bool MayRasterizeText => _textBudget is not { } budget || !_textDrawn || _textSpent < budget;

    internal void SpentOnText(TimeSpan time)
    {
        _textDrawn = true;
        _textSpent += time;
    }

    /// <summary>A hash of everything drawn this frame: equal from one frame to the next when the screen stood still.</summary>
    internal int DrawnHash => _drawn.ToHashCode();

    internal void BeginFrame()
    {
        _textDrawn = false;
        _textSpent = TimeSpan.Zero;
        _drawn = default;
        _drawn.Add(Mapping);
    }

    private void Quad(ITextureHandle? texture, RectF source, RectF screen, float rotationDegrees, ColorRgba tint)
    {
        _drawn.Add(texture is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture));
        _drawn.Add(source);
        _drawn.Add(screen);
        _drawn.Add(rotationDegrees);
        _drawn.Add(tint);
        Renderer.DrawQuad(texture, source, screen, rotationDegrees, tint);
    }

    /// <summary>Draws a sprite into a canvas rectangle (y up), rotated clockwise about the rectangle's centre.</summary>
    public void DrawSprite(Sprite? sprite, RectF canvasRect, ColorRgba color, float rotationDegrees = 0)
    {
        var tint = color.WithAlpha(Alpha);
        if (tint.A == 0)
        {
            return;
        }

        var screen = Mapping.CanvasToScreen(canvasRect);
        if (sprite is null || !sprite.Texture.IsAlive)
        {
            Quad(null, default, screen, rotationDegrees, tint);
            return;
        }

        Quad(sprite.Texture.Handle, sprite.Rect, screen, rotationDegrees, tint);
    }

    /// <summary>Draws part of a texture (texture pixels, row 0 at the top) into a canvas rectangle.</summary>
    public void DrawTexture(Texture texture, RectF source, RectF canvasRect, ColorRgba color, float rotationDegrees = 0)
    {
        var tint = color.WithAlpha(Alpha);
        if (tint.A == 0 || !texture.IsAlive)
        {
            return;
        }

        Quad(texture.Handle, source, Mapping.CanvasToScreen(canvasRect), rotationDegrees, tint);
    }

    public void FillRect(RectF canvasRect, ColorRgba color)
    {
        var tint = color.WithAlpha(Alpha);
        if (tint.A > 0)
        {
            Quad(null, default, Mapping.CanvasToScreen(canvasRect), 0, tint);
        }
    }

    /// <summary>The canvas rectangle drawing reaches now: the open clip, or the whole screen.</summary>
    public RectF VisibleCanvasRect
    {
        get
        {
            if (_clips.Count > 0)
            {
                return _clips.Peek();
            }

            var a = Mapping.ScreenToCanvas(new Vector2(0, 0));
            var b = Mapping.ScreenToCanvas(new Vector2(Renderer.ScreenWidth, Renderer.ScreenHeight));
            return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    /// <summary>Limits drawing to a canvas rectangle (intersected with any clip already open).</summary>
    public void PushClip(RectF canvasRect)
    {
        var r = _clips.Count > 0 ? _clips.Peek().Intersect(canvasRect) : canvasRect;
        _clips.Push(r);
        _drawn.Add(r);
        Renderer.BeginClip(Mapping.CanvasToScreen(r));
    }

    public void PopClip()
    {
        _clips.Pop();
        Renderer.EndClip();
        if (_clips.Count > 0)
        {
            Renderer.BeginClip(Mapping.CanvasToScreen(_clips.Peek()));
        }
    }

    internal static Vector2 Rotate(Vector2 v, float degrees) => Core.WorldTransform.Rotate(v, degrees);
}
