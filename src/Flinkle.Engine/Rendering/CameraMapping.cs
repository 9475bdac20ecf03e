using System.Numerics;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Rendering;

/// <summary>Maps world units to canvas units for an orthographic camera (size = half the view's height).</summary>
public readonly record struct CameraMapping(Vector2 CameraPosition, float OrthographicSize)
{
    /// <summary>Canvas units per world unit.</summary>
    public float UnitsToCanvas => OrthographicSize <= 0 ? 0 : ViewportMapping.ReferenceHeight / (2f * OrthographicSize);

    public Vector2 WorldToCanvas(Vector2 world) =>
        new Vector2(ViewportMapping.ReferenceWidth / 2f, ViewportMapping.ReferenceHeight / 2f) + ((world - CameraPosition) * UnitsToCanvas);

    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var k = UnitsToCanvas;
        return k == 0 ? CameraPosition : CameraPosition + ((canvas - new Vector2(ViewportMapping.ReferenceWidth / 2f, ViewportMapping.ReferenceHeight / 2f)) / k);
    }
}
