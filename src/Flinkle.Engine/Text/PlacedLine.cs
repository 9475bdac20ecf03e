namespace Flinkle.Engine.Text;

/// <summary>A line of a layout: its text and where its origin sits in the image (pixels, y down, on the baseline).</summary>
internal sealed record PlacedLine(string Text, float X, float Baseline);
