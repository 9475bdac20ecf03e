using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.UI;

/// <summary>What a text's rasterised image depends on besides the text itself; compared each frame.</summary>
internal readonly record struct TextLayoutKey(
    string Font,
    float FontSize,
    TextAlignment Alignment,
    bool Wrap,
    bool BestFit,
    float MinFontSize,
    ColorRgba? OutlineColor,
    float OutlineWidth,
    ColorRgba? ShadowColor,
    float LineSpacing,
    float Scale,
    float PixelWidth,
    float PixelHeight);
