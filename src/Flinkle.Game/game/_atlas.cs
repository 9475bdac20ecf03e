using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Game.GameLayer;

#pragma warning disable IDE1006, CA1707 // the record keeps the names the atlas controller's scene sets

/// <summary>One packed atlas: where each image landed (fractions of the atlas, y up), the base material holding the atlas, and one material per image.</summary>
public sealed class _atlas
{
    public RectF[] rect { get; set; } = [];

    /// <summary>The base material; packing puts the atlas into its main texture and every created material copies it.</summary>
    public Material? atlas { get; set; }

    public List<Material?> _CreatedMaterials { get; } = [];
}
