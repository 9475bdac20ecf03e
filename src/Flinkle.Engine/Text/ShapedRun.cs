using SkiaSharp;

namespace Flinkle.Engine.Text;

/// <summary>Glyphs of one typeface, positioned from their line's origin on the baseline.</summary>
internal sealed record ShapedRun(SKTypeface Typeface, ushort[] Glyphs, SKPoint[] Positions);
