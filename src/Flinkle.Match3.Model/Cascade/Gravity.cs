/*
 * Refills the board after cells were cleared. Settle runs DropColumn on each column to pack
 * candies down and fill the gaps above them through NewCandy, then TakeLeaving empties the exit
 * cells, and both repeat until a pass takes nothing. Row 0 is the bottom, so a column starts at
 * its own number and adding Width goes one row up. NewCandy raises the context's OnBoard count and
 * TakeLeaving lowers it; the two must stay paired or the drop-in limits drift.
 */
namespace Flinkle.Match3.Model;

/// <summary>
/// Drops candies down their columns past holes, filled cells and held candies, refills from the top, and takes the
/// pieces that leave at the bottom off the bottom row (which makes room for more falling), until the board is full.
/// </summary>
internal sealed class Gravity
{
    private static readonly BlockerKind[] _droppingIn = [.. BlockerKind.Pieces.Where(kind => kind.DropInPercent > 0)];

    private readonly PlayContext _context;
    private readonly Board _board;
    /// <summary>
    /// Index of each column's lowest playable cell, or -1 when it has none; valid only after
    /// FindExits has run in the first Settle.
    /// </summary>
    private readonly int[] _bottomOfColumn;
    private bool _exitsKnown;

    public Gravity(PlayContext context)
    {
        _context = context;
        _board = context.Board;
        _bottomOfColumn = new int[_board.Width];
    }

    /// <summary>Returns how many pieces left the board.</summary>
    public int Settle()
    {
        if (!_exitsKnown)
        {
            FindExits();
        }

        var collected = 0;
        // Taking a piece empties its exit cell, so the columns must drop again; that drop can
        // bring another piece to an exit, which the next pass takes.
        do
        {
            for (var column = 0; column < _board.Width; column++)
            {
                DropColumn(column);
            }
        }
        while (TakeLeaving(ref collected));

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

    /// <summary>
    /// Packs with two cursors going up: read visits free cells, write marks the lowest one still to
    /// fill. With A, empty, B, empty from the bottom of a column of height 4, A stays, B falls from
    /// row 2 to 1, and rows 2 and 3 are refilled with start rows 4 and 5.
    /// </summary>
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

            // Since read stands on a free cell, write stops there at the latest and never passes
            // it.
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

        // Each free cell from write upwards is empty by now, so nothing is overwritten.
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
        foreach (var kind in _droppingIn)
        {
            var onBoard = _context.OnBoard[kind.Id];
            // Pieces already on the board count against those wanted: with 2 wanted, 1 on the
            // board and a limit of 2 another may drop, but at 2 on the board none does. The chance
            // is rolled last, so a random number is drawn only when the other conditions hold;
            // reordering them would change how a seeded play runs.
            if (_context.Goals.Wanted(kind) - onBoard > 0 && onBoard < _context.Level.CollectablesOnBoard
                && _bottomOfColumn[column] >= 0 && _context.Random.Chance(kind.DropInPercent))
            {
                _context.OnBoard[kind.Id]++;
                return new Candy(kind.Candy, -1);
            }
        }

        return Candy.Plain(_context.Random.Next(_context.Level.Colours));
    }

    /// <summary>
    /// Tests only the exit cells and returns true when a piece left, which makes Settle run again.
    /// </summary>
    private bool TakeLeaving(ref int collected)
    {
        var any = false;
        foreach (var index in _bottomOfColumn)
        {
            if (index >= 0 && CandyPieces.Of(_board.Candies[index].Kind) is { LeavesAtBottom: true } kind)
            {
                _board.Candies[index] = Candy.None;
                _context.OnBoard[kind.Id]--;
                _context.Goals.OnCollected(kind);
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
