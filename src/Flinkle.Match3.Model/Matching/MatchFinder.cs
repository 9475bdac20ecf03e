/*
 * Scans rows and then columns for runs of three or more of one match colour, and merges runs that
 * share a cell into groups with a union-find. ScanLine collects the runs, BuildGroups links each
 * vertical run to the horizontal ones it crosses, and AddRun fills the groups. Lists, arrays and
 * group objects are reused, so a result holds only until the next search and one finder cannot run
 * two searches at once. The board must have the size given to the constructor. HasAnyMatch uses
 * none of this state and asks LineProbe cell by cell.
 */
namespace Flinkle.Match3.Model;

/// <summary>Finds every match on the board: runs of three or more, with crossing runs of a colour joined into one group.</summary>
internal sealed class MatchFinder
{
    private readonly int _width;
    private readonly int _height;
    /// <summary>
    /// Group objects kept between searches and handed out by position, so new ones are made only
    /// when a board has more groups than any before it.
    /// </summary>
    private readonly List<MatchGroup> _pool = [];
    private readonly List<(int Start, int Length, bool Horizontal, int Colour)> _runs = new(32);
    /// <summary>
    /// For each cell, the index in _runs of the horizontal run that covers it, or -1.
    /// </summary>
    private readonly int[] _horizontalRunAt;
    /// <summary>
    /// Union-find links between run indexes; a run that points to itself is the root of its set. A
    /// 9 by 9 board has at most 3 runs in each of its 18 lines, 54 in all, which fits.
    /// </summary>
    private readonly int[] _parent = new int[96];
    /// <summary>
    /// For each root run, the position of its group in Groups, or -1 while it has none.
    /// </summary>
    private readonly int[] _groupOfRoot = new int[96];

    public MatchFinder(int width, int height)
    {
        _width = width;
        _height = height;
        _horizontalRunAt = new int[width * height];
    }

    public List<MatchGroup> Groups { get; } = new(16);

    /// <summary>Fills Groups with this board's matches, ordered by their first run (bottom-left first, rows before columns).</summary>
    public int Find(Board board)
    {
        Groups.Clear();
        _runs.Clear();
        Array.Fill(_horizontalRunAt, -1);
        var candies = board.Candies;
        for (var row = 0; row < _height; row++)
        {
            ScanLine(candies, row * _width, 1, _width, horizontal: true);
        }

        // Runs below this index are horizontal and the rest are vertical, which holds only because
        // the rows are scanned first.
        var horizontalRuns = _runs.Count;
        for (var column = 0; column < _width; column++)
        {
            ScanLine(candies, column, _width, _height, horizontal: false);
        }

        if (_runs.Count > 0)
        {
            BuildGroups(horizontalRuns);
        }

        return Groups.Count;
    }

    /// <summary>True when any line of three stands on the board.</summary>
    public static bool HasAnyMatch(Board board)
    {
        for (var i = 0; i < board.Candies.Length; i++)
        {
            if (LineProbe.MakesLine(board, i, board.Candies[i].MatchColour))
            {
                return true;
            }
        }

        return false;
    }

    private void ScanLine(Candy[] candies, int first, int step, int length, bool horizontal)
    {
        var position = 0;
        // A run needs two more cells after its start, so with length 9 the last start tried is 6.
        while (position < length - 2)
        {
            var colour = candies[first + (position * step)].MatchColour;
            var end = position + 1;
            // A negative match colour never forms a run, so the scan moves on by one cell.
            if (colour >= 0)
            {
                while (end < length && candies[first + (end * step)].MatchColour == colour)
                {
                    end++;
                }

                if (end - position >= 3)
                {
                    var start = first + (position * step);
                    if (horizontal)
                    {
                        for (var i = 0; i < end - position; i++)
                        {
                            // The count is the index this run is about to get, so the cells must
                            // be marked before the run is added.
                            _horizontalRunAt[start + i] = _runs.Count;
                        }
                    }

                    _runs.Add((start, end - position, horizontal, colour));
                }
            }

            // Goes on after the whole run, so five in a line are one run of 5 and not three
            // overlapping runs of 3.
            position = end;
        }
    }

    private void BuildGroups(int horizontalRuns)
    {
        var runCount = Math.Min(_runs.Count, _parent.Length);
        for (var i = 0; i < runCount; i++)
        {
            _parent[i] = i;
            _groupOfRoot[i] = -1;
        }

        // A vertical run joins every horizontal run it crosses; their crossing cell is noted for the wrapped candy.
        Span<int> crossing = stackalloc int[runCount];
        crossing.Fill(-1);
        for (var v = horizontalRuns; v < runCount; v++)
        {
            var run = _runs[v];
            for (var k = 0; k < run.Length; k++)
            {
                var cell = run.Start + (k * _width);
                var h = _horizontalRunAt[cell];
                if (h >= 0)
                {
                    Union(h, v);
                    crossing[v] = cell;
                }
            }
        }

        // A group is made when the first of its runs comes up, which gives Groups its order by
        // first run.
        for (var r = 0; r < runCount; r++)
        {
            var root = Find(r);
            var groupIndex = _groupOfRoot[root];
            if (groupIndex < 0)
            {
                groupIndex = _groupOfRoot[root] = Groups.Count;
                Groups.Add(Rent(Groups.Count, _runs[r].Colour));
            }

            AddRun(Groups[groupIndex], r, crossing[r]);
        }
    }

    private void AddRun(MatchGroup group, int runIndex, int crossingCell)
    {
        var run = _runs[runIndex];
        var step = run.Horizontal ? 1 : _width;
        // A row of 3 and a column of 3 that share a cell give 3 + 2 = 5 cells, with no cell listed
        // twice.
        for (var k = 0; k < run.Length; k++)
        {
            var cell = run.Start + (k * step);

            // Crossing cells already came in with their horizontal run.
            if (run.Horizontal || _horizontalRunAt[cell] < 0)
            {
                group.Cells.Add(cell);
            }
        }

        // Only vertical runs bring a crossing cell; if several in a group do, the last one added
        // stays.
        if (crossingCell >= 0)
        {
            group.CrossIndex = crossingCell;
        }

        // The comparison is strict, so of two equally long runs the earlier stays, and a row wins
        // over a column.
        if (run.Length > group.LongestRunLength)
        {
            group.LongestRunLength = run.Length;
            group.LongestRunStart = run.Start;
            group.LongestRunHorizontal = run.Horizontal;
        }
    }

    private MatchGroup Rent(int index, int colour)
    {
        if (index == _pool.Count)
        {
            _pool.Add(new MatchGroup());
        }

        var group = _pool[index];
        group.Reset(colour);
        return group;
    }

    private int Find(int run)
    {
        while (_parent[run] != run)
        {
            // Points the run at its grandparent on the way up, which shortens the path for later
            // lookups.
            run = _parent[run] = _parent[_parent[run]];
        }

        return run;
    }

    private void Union(int a, int b)
    {
        int rootA = Find(a), rootB = Find(b);
        if (rootA != rootB)
        {
            // The lower index becomes the root, so links only ever lead to earlier runs and cannot
            // form a loop.
            _parent[Math.Max(rootA, rootB)] = Math.Min(rootA, rootB);
        }
    }
}
