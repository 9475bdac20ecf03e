/*
 * Builds antialias-neutral outline paths, a circle and an evenly rounded rectangle; Detach hands
 * the finished path over, so the caller owns it and must dispose it.
 */
using SkiaSharp;

namespace Flinkle.Match3.Candies;

/// <summary>Plain outlines the art builds on.</summary>
public static class Shapes
{
    public static SKPath Circle(float cx, float cy, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, radius);
        return b.Detach();
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(rect, radius, radius);
        return b.Detach();
    }
}
