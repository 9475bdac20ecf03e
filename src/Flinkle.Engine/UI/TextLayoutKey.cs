using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.UI;

/// <summary>What a text's rasterised image depends on; compared each frame without making a string.</summary>
internal readonly record struct TextLayoutKey(
    string Value,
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
    float PixelWidth,
    float PixelHeight);
