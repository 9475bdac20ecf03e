using SkiaSharp;

namespace Flinkle.Engine.Text;

/// <summary>Glyphs of one typeface, positioned from their line's origin on the baseline; its arrays are kept and refilled.</summary>
internal sealed class ShapedRun
{
    private ushort[] _glyphs = [];
    private SKPoint[] _positions = [];

    public SKTypeface Typeface { get; private set; } = SKTypeface.Default;

    public int Count { get; private set; }

    public ArraySegment<ushort> Glyphs => new(_glyphs, 0, Count);

    public ArraySegment<SKPoint> Positions => new(_positions, 0, Count);

    /// <summary>Makes room for <paramref name="count"/> glyphs of the typeface, dropping what the run held.</summary>
    public void Reset(SKTypeface typeface, int count)
    {
        Typeface = typeface;
        Count = count;
        if (_glyphs.Length < count)
        {
            var capacity = Math.Max(count, 2 * _glyphs.Length);
            _glyphs = new ushort[capacity];
            _positions = new SKPoint[capacity];
        }
    }
}
