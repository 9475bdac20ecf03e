namespace Flinkle.Engine.Text;

/// <summary>A line of a layout: the stretch of the layout's text it shows and where its origin sits in the image (pixels, y down, on the baseline).</summary>
internal readonly record struct PlacedLine(int Start, int Length, float X, float Baseline);
