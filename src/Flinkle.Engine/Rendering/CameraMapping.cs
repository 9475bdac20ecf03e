using System.Numerics;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Rendering;

/// <summary>
/// Maps world units to canvas units for an orthographic camera (size = half the view's height); the camera looks
/// at the canvas's centre, so a wider canvas shows more of the world to each side.
/// </summary>
public readonly record struct CameraMapping(Vector2 CameraPosition, float OrthographicSize, Vector2 CanvasSize)
{
    public CameraMapping(Vector2 cameraPosition, float orthographicSize)
        : this(cameraPosition, orthographicSize, new Vector2(ViewportMapping.ReferenceWidth, ViewportMapping.ReferenceHeight))
    {
    }

    /// <summary>Canvas units per world unit.</summary>
    public float UnitsToCanvas => OrthographicSize <= 0 ? 0 : CanvasSize.Y / (2f * OrthographicSize);

    /// <summary>The view's size in world units.</summary>
    public Vector2 ViewSize => OrthographicSize <= 0 ? Vector2.Zero : new Vector2(OrthographicSize * 2f * CanvasSize.X / CanvasSize.Y, OrthographicSize * 2f);

    public Vector2 WorldToCanvas(Vector2 world) => (CanvasSize / 2f) + ((world - CameraPosition) * UnitsToCanvas);

    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var k = UnitsToCanvas;
        return k == 0 ? CameraPosition : CameraPosition + ((canvas - (CanvasSize / 2f)) / k);
    }
}
