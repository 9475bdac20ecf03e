/*
 * Keeps a minimum corner and a size, from which the far edges, centre and overlap are computed on
 * demand.
 */
namespace Flinkle.Engine.Mathematics;

/// <summary>An axis-aligned rectangle: X, Y is the minimum corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Top => Y + Height;

    public System.Numerics.Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Top;

    public RectF Intersect(RectF o)
    {
        var x = MathF.Max(X, o.X);
        var y = MathF.Max(Y, o.Y);
        var r = MathF.Min(Right, o.Right);
        var t = MathF.Min(Top, o.Top);
        // Clamping keeps disjoint rectangles from giving negative sizes: X spans 0 to 10 and 20 to
        // 30 give width 0 at x 20.
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, t - y));
    }
}
