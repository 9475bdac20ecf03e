using System.Numerics;

namespace Flinkle.Engine.Text;

/// <summary>The size of a laid-out text, in pixels.</summary>
/// <param name="Width">The image's width: the text's ink plus room for outline and shadow.</param>
/// <param name="Height">The image's height, likewise.</param>
/// <param name="Baseline">The first line's baseline, from the image's top.</param>
/// <param name="FontSize">The size used, smaller than the style's when best fit shrank it.</param>
/// <param name="Lines">The lines after wrapping; a text widget's measure reads them from its current layout.</param>
/// <param name="BoxOffset">
/// Where the image's top-left goes inside the box to honour both alignments, in whole pixels
/// from the box's top-left (y down); 0 on an axis the box does not limit.
/// </param>
public readonly record struct TextMeasure(int Width, int Height, float Baseline, float FontSize, IReadOnlyList<string> Lines, Vector2 BoxOffset);
