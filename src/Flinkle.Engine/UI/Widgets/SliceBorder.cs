/*
 * Holds edge widths as an immutable value; SlicedImage sums opposite sides to grow its outer
 * rectangle and scales them from sprite pixels to canvas units.
 */
namespace Flinkle.Engine.UI.Widgets;

/// <summary>Four edge widths in sprite pixels.</summary>
public readonly record struct SliceBorder(float Left, float Bottom, float Right, float Top)
{
    public static SliceBorder All(float width) => new(width, width, width, width);

    public float Horizontal => Left + Right;

    public float Vertical => Bottom + Top;

    public SliceBorder Scaled(float factor) => new(Left * factor, Bottom * factor, Right * factor, Top * factor);
}
