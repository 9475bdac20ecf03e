namespace Flinkle.Match3.Model;

/// <summary>
/// Drops candies down their columns past holes, filled cells and held candies, refills from the top, and takes collectables
/// off the bottom row (which makes room for more falling), until the board is full.
/// </summary>
internal sealed class Gravity
{
    internal const int CollectableSpawnPercent = 25;

    private readonly PlayContext _context;
    private readonly Board _board;
    private readonly int[] _bottomOfColumn;
    private bool _exitsKnown;

    public Gravity(PlayContext context)
    {
        _context = context;
        _board = context.Board;
        _bottomOfColumn = new int[_board.Width];
    }

    /// <summary>Returns how many collectables left the board.</summary>
    public int Settle()
    {
        if (!_exitsKnown)
        {
            FindExits();
        }

        var collected = 0;
        do
        {
            for (var column = 0; column < _board.Width; column++)
            {
                DropColumn(column);
            }
        }
        while (TakeCollectables(ref collected));

        return collected;
    }

    // Holes are laid once the board is filled, after this object exists.
    private void FindExits()
    {
        _exitsKnown = true;
        for (var column = 0; column < _board.Width; column++)
        {
            _bottomOfColumn[column] = -1;
            for (var index = column; index < _board.Candies.Length; index += _board.Width)
            {
                if (_board.Playable[index])
                {
                    _bottomOfColumn[column] = index;
                    break;
                }
            }
        }
    }

    private void DropColumn(int column)
    {
        int width = _board.Width, height = _board.Height;
        var candies = _board.Candies;
        var write = column;
        var spawned = 0;
        for (var read = column; read < candies.Length; read += width)
        {
            if (!_board.IsFree(read))
            {
                continue;
            }

            while (write < candies.Length && !_board.IsFree(write))
            {
                write += width;
            }

            if (!candies[read].IsEmpty)
            {
                if (read != write)
                {
                    candies[write] = candies[read];
                    candies[read] = Candy.None;
                    if (_context.Events.On)
                    {
                        _context.Events.Add(new Fell(_board.CellOf(read), _board.CellOf(write), candies[write]));
                    }
                }

                write += width;
            }
        }

        for (; write < candies.Length; write += width)
        {
            if (_board.IsFree(write))
            {
                candies[write] = NewCandy(column);
                if (_context.Events.On)
                {
                    _context.Events.Add(new Spawned(_board.CellOf(write), candies[write], height + spawned));
                }

                spawned++;
            }
        }
    }

    private Candy NewCandy(int column)
    {
        var wanted = _context.Goals.CollectablesWanted - _context.CollectablesOnBoard;
        if (wanted > 0 && _context.CollectablesOnBoard < _context.Level.CollectablesOnBoard
            && _bottomOfColumn[column] >= 0 && _context.Random.Chance(CollectableSpawnPercent))
        {
            _context.CollectablesOnBoard++;
            return Candy.Collectable;
        }

        return Candy.Plain(_context.Random.Next(_context.Level.Colours));
    }

    private bool TakeCollectables(ref int collected)
    {
        var any = false;
        foreach (var index in _bottomOfColumn)
        {
            if (index >= 0 && _board.Candies[index].Kind == CandyKind.Collectable)
            {
                _board.Candies[index] = Candy.None;
                _context.CollectablesOnBoard--;
                _context.Goals.OnCollected();
                if (_context.Events.On)
                {
                    _context.Events.Add(new Collected(_board.CellOf(index)));
                }

                _context.AddScore(ScoreRules.CollectableBroughtDown, index);
                collected++;
                any = true;
            }
        }

        return any;
    }
}
