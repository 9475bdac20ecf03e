using SkiaSharp;

namespace Flinkle.Match3.Candies;

/// <summary>
/// One outline per colour (round, square, drop, diamond, hexagon, star), so the colours differ in shape too and
/// colour is never the only cue: the candies' own art is this shape, and a photo candy wears it as a corner mark.
/// </summary>
public static class CandyShapes
{
    /// <summary>The outline of a colour's candy inside the square (x, y, side).</summary>
    public static SKPath For(int colour, float x, float y, float side)
    {
        var cx = x + (side / 2);
        var cy = y + (side / 2);
        var r = side / 2;
        using var path = new SKPathBuilder();
        switch (((colour % CandyPalette.Count) + CandyPalette.Count) % CandyPalette.Count)
        {
            case 0:
                path.AddCircle(cx, cy, r * 0.92f);
                break;
            case 1:
                path.AddRoundRect(new SKRect(cx - (r * 0.86f), cy - (r * 0.86f), cx + (r * 0.86f), cy + (r * 0.86f)), r * 0.32f, r * 0.32f);
                break;
            case 2:
                AddDrop(path, cx, cy, r);
                break;
            case 3:
                AddPolygon(path, cx, cy, r * 0.95f, 4, -90);
                break;
            case 4:
                AddPolygon(path, cx, cy, r * 0.94f, 6, 0);
                break;
            default:
                AddStar(path, cx, cy, r * 0.98f, r * 0.55f);
                break;
        }

        return path.Detach();
    }

    // A drop with its point up: two tangents from the tip to a circle low in the square, then the circle's underside.
    private static void AddDrop(SKPathBuilder path, float cx, float cy, float r)
    {
        var centre = new SKPoint(cx, cy + (r * 0.24f));
        var radius = r * 0.7f;
        var tipDistance = r * 1.2f;
        var half = MathF.Acos(radius / tipDistance) * 180f / MathF.PI;
        path.MoveTo(cx, centre.Y - tipDistance);
        path.ArcTo(new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius), -90 + half, 360 - (2 * half), false);
        path.Close();
    }

    private static void AddPolygon(SKPathBuilder path, float cx, float cy, float r, int sides, float startDegrees)
    {
        var points = new SKPoint[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (startDegrees + (i * 360f / sides)) * MathF.PI / 180f;
            points[i] = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        AddRounded(path, points, r * 0.22f);
    }

    private static void AddStar(SKPathBuilder path, float cx, float cy, float outer, float inner)
    {
        var points = new SKPoint[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-90 + (i * 36f)) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        AddRounded(path, points, outer * 0.1f);
    }

    // Corners cut with quadratic curves: hard corners look like cut glass, not candy.
    private static void AddRounded(SKPathBuilder path, SKPoint[] points, float radius)
    {
        var n = points.Length;
        for (var i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var corner = points[i];
            var next = points[(i + 1) % n];
            var a = Toward(corner, prev, radius);
            var b = Toward(corner, next, radius);
            if (i == 0)
            {
                path.MoveTo(a);
            }
            else
            {
                path.LineTo(a);
            }

            path.QuadTo(corner, b);
        }

        path.Close();
    }

    private static SKPoint Toward(SKPoint from, SKPoint to, float distance)
    {
        var d = to - from;
        var length = MathF.Sqrt((d.X * d.X) + (d.Y * d.Y));
        var t = length <= 0 ? 0 : MathF.Min(0.45f, distance / length);
        return new SKPoint(from.X + (d.X * t), from.Y + (d.Y * t));
    }
}
