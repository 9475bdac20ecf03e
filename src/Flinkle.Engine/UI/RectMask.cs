using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.UI;

/// <summary>Clips the object's children to its rectangle (scroll views, masked photos).</summary>
public sealed class RectMask : Component, IClipRegion
{
    public RectF ClipRect => (GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>()).CanvasRect();
}
