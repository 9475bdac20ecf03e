using System.Numerics;
using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.Assets;

/// <summary>
/// A region of a texture placed in the world: <see cref="Rect"/> is in texture pixels with the
/// origin at the texture's top left (as the renderer takes it); <see cref="Pivot"/> is a fraction
/// of the rect with y up, so (0.5, 0.5) is the centre and (0, 0) the bottom left.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture Texture { get; }

    public RectF Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string? Name { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The rect as fractions of the texture, origin top left.</summary>
    public RectF TextureFractions => new(
        Rect.X / Texture.Width,
        Rect.Y / Texture.Height,
        Rect.Width / Texture.Width,
        Rect.Height / Texture.Height);

    /// <summary>True while the texture is.</summary>
    public bool IsAlive => Texture.IsAlive;

    /// <exception cref="ArgumentOutOfRangeException">The rect is empty or leaves the texture, or the scale is not positive.</exception>
    public static Sprite Create(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 ||
            rect.Right > texture.Width || rect.Top > texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), rect, $"Not a region of the {texture.Width}x{texture.Height} texture.");
        }

        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Must be positive.");
        }

        return new Sprite(texture, rect, pivot, pixelsPerUnit);
    }

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Create(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
    }
}
