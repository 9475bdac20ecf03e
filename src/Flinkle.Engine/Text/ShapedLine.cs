namespace Flinkle.Engine.Text;

/// <summary>
/// One line after shaping. Ink is where pixels land, relative to the origin on the baseline
/// (y down, so <see cref="InkTop"/> is negative); it can reach past the advance box.
/// </summary>
internal sealed record ShapedLine(
    string Text,
    IReadOnlyList<ShapedRun> Runs,
    float Advance,
    float InkLeft,
    float InkRight,
    float InkTop,
    float InkBottom)
{
    /// <summary>The horizontal room the line needs: its advance and whatever ink pokes out of it.</summary>
    public float Left => Math.Min(0f, InkLeft);

    public float Right => Math.Max(Advance, InkRight);

    public float Width => Right - Left;
}
