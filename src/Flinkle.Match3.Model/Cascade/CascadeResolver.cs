namespace Flinkle.Match3.Model;

/// <summary>
/// Runs a move's waves. Each wave, in this order: find every match (groups bottom-left first), score
/// them, crack crates beside them and clear their cells; then whatever the move queued (combinations,
/// boosters) and armed wrapped candies; then fire chain reactions breadth first; place the specials the
/// matches made; drop, refill and take collectables off. Waves repeat while matches or armed candies remain.
/// </summary>
internal sealed class CascadeResolver
{
    // A safety stop for an endless run of lucky refills; far beyond any real cascade.
    internal const int MaxWaves = 100;

    private readonly PlayContext _context;
    private readonly Board _board;
    private readonly MatchFinder _finder;
    private readonly Gravity _gravity;
    private readonly List<(CandyKind Kind, int Index, int Colour)> _made = new(8);
    private readonly List<int> _madeBy = new(8);

    public CascadeResolver(PlayContext context)
    {
        _context = context;
        _board = context.Board;
        _finder = new MatchFinder(_board.Width, _board.Height);
        Clearer = new Clearer(context);
        _gravity = new Gravity(context);
    }

    public Clearer Clearer { get; }

    public MatchFinder Finder => _finder;

    public int Wave { get; private set; }

    /// <summary>Opens wave 1 so a move can queue its cells before Resolve.</summary>
    public void StartMove()
    {
        Wave = 0;
        Clearer.BeginMove();
        StartWave();
    }

    /// <summary>Resolves the open wave and all that follow. Swap cells (or -1) steer where wave 1's specials go.</summary>
    public void Resolve(int swapTo = -1, int swapFrom = -1, bool swapHorizontal = false)
    {
        var groupsFound = false;
        while (true)
        {
            ResolveWave(groupsFound, swapTo, swapFrom, swapHorizontal);
            groupsFound = true;
            swapTo = swapFrom = -1;
            if (Wave >= MaxWaves || (_finder.Find(_board) == 0 && !HasArmed()))
            {
                return;
            }

            StartWave();
        }
    }

    private void StartWave()
    {
        Wave++;
        Clearer.BeginWave();
        if (_context.Events.On)
        {
            _context.Events.Add(new WaveStarted(Wave));
        }
    }

    private void ResolveWave(bool groupsFound, int swapTo, int swapFrom, bool swapHorizontal)
    {
        _made.Clear();
        _madeBy.Clear();
        if (!groupsFound)
        {
            _finder.Find(_board);
        }

        for (var g = 0; g < _finder.Groups.Count; g++)
        {
            var group = _finder.Groups[g];
            var (kind, index) = SpecialRule.Decide(group, _board.Width, swapTo, swapFrom, swapHorizontal);
            if (kind != CandyKind.None)
            {
                _made.Add((kind, index, kind == CandyKind.ColourBomb ? -1 : group.Colour));
                _madeBy.Add(g);
            }

            if (_context.Events.On)
            {
                _context.Events.Add(new Matched([.. group.Cells.Select(_board.CellOf)], group.Colour, group.Shape));
            }

            _context.AddScore(ScoreRules.ForMatch(group.Shape, Wave), index >= 0 ? index : group.Cells[group.Cells.Count / 2]);
            foreach (var cell in group.Cells)
            {
                Clearer.EnqueueMatch(cell);
                HitBeside(cell);
            }
        }

        QueueArmed();
        Clearer.Drain();
        PlaceMadeSpecials();
        _context.AddScore((Clearer.BlastCleared * ScoreRules.CandyClearedBySpecial) + (Clearer.BlockerLayers * ScoreRules.BlockerLayer), -1);
        _gravity.Settle();
        _context.Goals.ReportChanges(_context.Events);
    }

    private void HitBeside(int index)
    {
        int width = _board.Width, column = index % width;
        if (column > 0)
        {
            Clearer.HitBeside(index - 1);
        }

        if (column < width - 1)
        {
            Clearer.HitBeside(index + 1);
        }

        if (index >= width)
        {
            Clearer.HitBeside(index - width);
        }

        if (index + width < _board.Candies.Length)
        {
            Clearer.HitBeside(index + width);
        }
    }

    private void QueueArmed()
    {
        for (var i = 0; i < _board.Candies.Length; i++)
        {
            if (_board.Candies[i].Kind is CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge && !Clearer.IsHandled(i))
            {
                Clearer.EnqueueBlast(i);
            }
        }
    }

    private bool HasArmed()
    {
        foreach (var candy in _board.Candies)
        {
            if (candy.Kind is CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge)
            {
                return true;
            }
        }

        return false;
    }

    private void PlaceMadeSpecials()
    {
        for (var k = 0; k < _made.Count; k++)
        {
            var (kind, index, colour) = _made[k];

            // An armed wrapped candy still stands on the chosen spot: take the group's first free cell instead.
            if (!_board.Candies[index].IsEmpty)
            {
                var cells = _finder.Groups[_madeBy[k]].Cells;
                var free = cells.FindIndex(cell => _board.Candies[cell].IsEmpty);
                if (free < 0)
                {
                    continue;
                }

                index = cells[free];
            }

            _board.Candies[index] = new Candy(kind, colour);
            if (_context.Events.On)
            {
                _context.Events.Add(new SpecialMade(_board.CellOf(index), _board.Candies[index]));
            }
        }
    }
}
