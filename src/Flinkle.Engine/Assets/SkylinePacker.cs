namespace Flinkle.Engine.Assets;

/// <summary>
/// Bottom-left skyline packing into a fixed bin: each rectangle goes where its top edge ends
/// lowest, which wastes little space for photo-sized pieces and is quick for a few hundred.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly List<(int X, int Y, int Width)> _skyline;
    private readonly int _width;
    private readonly int _height;

    public SkylinePacker(int width, int height)
    {
        _width = width;
        _height = height;
        _skyline = [(0, 0, width)];
    }

    /// <summary>Places a rectangle and returns its top-left corner, or null when the bin is full.</summary>
    public (int X, int Y)? Place(int width, int height)
    {
        var bestIndex = -1;
        int bestTop = int.MaxValue, bestX = 0, bestY = 0;
        for (var i = 0; i < _skyline.Count; i++)
        {
            var x = _skyline[i].X;
            if (x + width > _width)
            {
                break;
            }

            var y = RestingHeight(i, width);
            if (y + height <= _height && y + height < bestTop)
            {
                (bestIndex, bestTop, bestX, bestY) = (i, y + height, x, y);
            }
        }

        if (bestIndex < 0)
        {
            return null;
        }

        Raise(bestIndex, bestX, bestY + height, width);
        return (bestX, bestY);
    }

    /// <summary>The height at which a rectangle starting at segment <paramref name="index"/> rests on the skyline.</summary>
    private int RestingHeight(int index, int width)
    {
        var right = _skyline[index].X + width;
        var y = 0;
        for (var i = index; i < _skyline.Count && _skyline[i].X < right; i++)
        {
            y = Math.Max(y, _skyline[i].Y);
        }

        return y;
    }

    private void Raise(int index, int x, int top, int width)
    {
        var right = x + width;

        // Drop the segments now under the new piece, keeping the part of the last one that sticks out.
        var i = index;
        while (i < _skyline.Count && _skyline[i].X < right)
        {
            var segment = _skyline[i];
            var segmentRight = segment.X + segment.Width;
            _skyline.RemoveAt(i);
            if (segmentRight > right)
            {
                _skyline.Insert(i, (right, segment.Y, segmentRight - right));
                break;
            }
        }

        _skyline.Insert(index, (x, top, width));

        // Merge neighbours of equal height so the list stays short.
        for (var j = _skyline.Count - 1; j > 0; j--)
        {
            if (_skyline[j].Y == _skyline[j - 1].Y)
            {
                var left = _skyline[j - 1];
                _skyline[j - 1] = (left.X, left.Y, left.Width + _skyline[j].Width);
                _skyline.RemoveAt(j);
            }
        }
    }
}
