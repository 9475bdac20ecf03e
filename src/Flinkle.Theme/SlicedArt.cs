using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Theme;

/// <summary>A themed nine-slice picture: the sprite, its fixed edges, its shadow rim and the height its face was drawn for.</summary>
public sealed record SlicedArt(Sprite Sprite, SliceBorder Border, SliceBorder Overhang, float FaceHeight)
{
    /// <summary>Shows the picture on an image, its edges scaled by <paramref name="scale"/> canvas units per pixel.</summary>
    public void ApplyTo(SlicedImage image, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Sprite = Sprite;
        image.Border = Border;
        image.Overhang = Overhang;
        image.BorderScale = scale;
    }
}
