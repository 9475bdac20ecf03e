using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.Text;

/// <summary>A text drawn into an image of its own size; <see cref="Image"/> is null for empty text.</summary>
public sealed record RasterizedText(PixelImage? Image, TextMeasure Measure);
