using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.Assets;

/// <summary>What <see cref="TextureAtlasPacker"/> made; the lists follow the order of the images given.</summary>
/// <param name="Atlas">The packed picture, transparent between images.</param>
/// <param name="PixelRects">Each image's place in atlas pixels, origin top left (as sprites and the renderer take it).</param>
/// <param name="UvRects">
/// Each image's place in fractions (0..1) of the atlas, origin bottom left (y up, as a material's
/// texture scale and offset take it).
/// </param>
/// <param name="Scale">How much the images were shrunk to fit the maximum size; 1 when they fit as they are.</param>
public sealed record AtlasPackResult(
    PixelImage Atlas,
    IReadOnlyList<RectF> PixelRects,
    IReadOnlyList<RectF> UvRects,
    float Scale);
