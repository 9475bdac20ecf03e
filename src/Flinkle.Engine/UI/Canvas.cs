using Flinkle.Engine.Core;

namespace Flinkle.Engine.UI;

/// <summary>Root of a UI tree drawn over the world on the reference canvas; higher sort orders draw on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
}
