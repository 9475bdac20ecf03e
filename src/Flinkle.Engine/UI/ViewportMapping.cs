using System.Numerics;
using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.UI;

/// <summary>
/// Fits the canvas into the window. The canvas is 1920 units tall; in a window as tall as 9:16 or taller it is
/// the 1080 x 1920 reference (bars above and below a taller window), in a wider one it widens with the window,
/// so a landscape window is covered edge to edge instead of showing a strip between empty bars.
/// Canvas units have the origin at the bottom left and y up; screen pixels the origin at the top left.
/// </summary>
public readonly record struct ViewportMapping(int ScreenWidth, int ScreenHeight)
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>
    /// True in a window of 4:3 or wider: the screens lay themselves out for the width. A squarer window keeps the
    /// portrait arrangement on its widened canvas.
    /// </summary>
    public bool IsLandscape => ScreenHeight > 0 && ScreenWidth * 3L >= ScreenHeight * 4L;

    /// <summary>The canvas's width in canvas units: the reference width, or more in a window wider than 9:16.</summary>
    public float CanvasWidth =>
        ScreenHeight <= 0 || ScreenWidth * ReferenceHeight <= ReferenceWidth * ScreenHeight
            ? ReferenceWidth
            : ReferenceHeight * ScreenWidth / ScreenHeight;

    public float CanvasHeight => ReferenceHeight;

    public Vector2 CanvasSize => new(CanvasWidth, CanvasHeight);

    public Vector2 CanvasCentre => CanvasSize / 2f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => MathF.Min(ScreenWidth / CanvasWidth, ScreenHeight / CanvasHeight);

    /// <summary>The screen rectangle (pixels, top-left origin) that shows the canvas.</summary>
    public RectF ScreenArea
    {
        get
        {
            var w = CanvasWidth * Scale;
            var h = CanvasHeight * Scale;
            return new RectF((ScreenWidth - w) / 2f, (ScreenHeight - h) / 2f, w, h);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var area = ScreenArea;
        var s = Scale;
        return new Vector2((screen.X - area.X) / s, CanvasHeight - ((screen.Y - area.Y) / s));
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var area = ScreenArea;
        var s = Scale;
        return new Vector2(area.X + (canvas.X * s), area.Y + ((CanvasHeight - canvas.Y) * s));
    }

    /// <summary>A canvas rectangle (min corner, y up) as screen pixels (top-left corner, y down).</summary>
    public RectF CanvasToScreen(RectF canvas)
    {
        var topLeft = CanvasToScreen(new Vector2(canvas.X, canvas.Top));
        return new RectF(topLeft.X, topLeft.Y, canvas.Width * Scale, canvas.Height * Scale);
    }
}
