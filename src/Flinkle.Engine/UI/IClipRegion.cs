using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.UI;

/// <summary>A component whose object's children are drawn and hit only inside <see cref="ClipRect"/>.</summary>
public interface IClipRegion
{
    RectF ClipRect { get; }
}
