using System.Numerics;
using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.UI;

/// <summary>
/// Fits the 1080 x 1920 reference canvas into the window, keeping its shape (bars on the long side).
/// Canvas units have the origin at the bottom left and y up; screen pixels the origin at the top left.
/// </summary>
public readonly record struct ViewportMapping(int ScreenWidth, int ScreenHeight)
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => MathF.Min(ScreenWidth / ReferenceWidth, ScreenHeight / ReferenceHeight);

    /// <summary>The screen rectangle (pixels, top-left origin) that shows the canvas.</summary>
    public RectF ScreenArea
    {
        get
        {
            var w = ReferenceWidth * Scale;
            var h = ReferenceHeight * Scale;
            return new RectF((ScreenWidth - w) / 2f, (ScreenHeight - h) / 2f, w, h);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var area = ScreenArea;
        var s = Scale;
        return new Vector2((screen.X - area.X) / s, ReferenceHeight - ((screen.Y - area.Y) / s));
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var area = ScreenArea;
        var s = Scale;
        return new Vector2(area.X + (canvas.X * s), area.Y + ((ReferenceHeight - canvas.Y) * s));
    }

    /// <summary>A canvas rectangle (min corner, y up) as screen pixels (top-left corner, y down).</summary>
    public RectF CanvasToScreen(RectF canvas)
    {
        var topLeft = CanvasToScreen(new Vector2(canvas.X, canvas.Top));
        return new RectF(topLeft.X, topLeft.Y, canvas.Width * Scale, canvas.Height * Scale);
    }
}
