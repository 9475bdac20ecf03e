using Flinkle.Engine.Core;

namespace Flinkle.Engine.Rendering;

/// <summary>The orthographic world camera; the object's position is where it looks.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Mathematics.ColorRgba Background { get; set; } = new(30, 30, 46);

    public CameraMapping Mapping => new(GameObject.LocalPosition, OrthographicSize, World.Viewport.CanvasSize);
}
