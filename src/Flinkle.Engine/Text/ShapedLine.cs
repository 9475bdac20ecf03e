namespace Flinkle.Engine.Text;

/// <summary>
/// One line after shaping. Ink is where pixels land, relative to the origin on the baseline
/// (y down, so <see cref="InkTop"/> is negative); it can reach past the advance box. Shaping refills a line in
/// place, its runs and their arrays kept, so a text that changes every frame shapes without garbage.
/// </summary>
internal sealed class ShapedLine
{
    private ShapedRun[] _runs = [];
    private int _runCount;

    public ArraySegment<ShapedRun> Runs => new(_runs, 0, _runCount);

    public float Advance { get; private set; }

    public float InkLeft { get; private set; }

    public float InkRight { get; private set; }

    public float InkTop { get; private set; }

    public float InkBottom { get; private set; }

    /// <summary>The horizontal room the line needs: its advance and whatever ink pokes out of it.</summary>
    public float Left => Math.Min(0f, InkLeft);

    public float Right => Math.Max(Advance, InkRight);

    public float Width => Right - Left;

    public void Clear()
    {
        _runCount = 0;
        (Advance, InkLeft, InkRight, InkTop, InkBottom) = (0, 0, 0, 0, 0);
    }

    /// <summary>The next run of the line, its storage reused from an earlier shaping where there was one.</summary>
    public ShapedRun AddRun()
    {
        if (_runCount == _runs.Length)
        {
            Array.Resize(ref _runs, Math.Max(2, 2 * _runs.Length));
        }

        return _runs[_runCount++] ??= new ShapedRun();
    }

    public void Finish(float advance, float inkLeft, float inkRight, float inkTop, float inkBottom) =>
        (Advance, InkLeft, InkRight, InkTop, InkBottom) = (advance, inkLeft, inkRight, inkTop, inkBottom);
}
