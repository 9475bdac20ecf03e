using Flinkle.Engine.Assets;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.UI;

/// <summary>Turns a Text widget's settings into a texture at screen resolution.</summary>
internal static class TextRenderer
{
    /// <summary>Null when there is nothing to draw.</summary>
    public static Texture? Render(IRenderer renderer, Text text, float maxWidthPx, float maxHeightPx, float scale) => null;
}
