namespace Flinkle.Match3.Model;

/// <summary>
/// Clears the cells of one wave in queue order. A special that is cleared fires and queues the cells it
/// reaches at the back, so chain reactions resolve breadth first. Each cell is handled once per wave.
/// </summary>
internal sealed class Clearer
{
    private readonly PlayContext _context;
    private readonly Board _board;
    private readonly int[] _handledStamp;
    private readonly int[] _crateStamp;
    private readonly List<int> _queue = new(128);
    private readonly List<bool> _isBlast = new(128);
    private int _stamp;

    public Clearer(PlayContext context)
    {
        _context = context;
        _board = context.Board;
        _handledStamp = new int[_board.Candies.Length];
        _crateStamp = new int[_board.Candies.Length];
    }

    /// <summary>Candies cleared by specials this wave (they score per candy).</summary>
    public int BlastCleared { get; private set; }

    /// <summary>Blocker layers removed this wave.</summary>
    public int BlockerLayers { get; private set; }

    /// <summary>True when a crate broke this wave, so columns have new room.</summary>
    public bool CrateBroke { get; private set; }

    public void BeginWave()
    {
        _stamp++;
        _queue.Clear();
        _isBlast.Clear();
        BlastCleared = 0;
        BlockerLayers = 0;
        CrateBroke = false;
    }

    public bool IsHandled(int index) => _handledStamp[index] == _stamp;

    public void EnqueueMatch(int index)
    {
        _queue.Add(index);
        _isBlast.Add(false);
    }

    public void EnqueueBlast(int index)
    {
        _queue.Add(index);
        _isBlast.Add(true);
    }

    /// <summary>Removes a candy that a combination uses up, without letting it fire.</summary>
    public void Consume(int index)
    {
        _handledStamp[index] = _stamp;
        Remove(index);
    }

    /// <summary>Marks a cell as done for this wave while its candy stays (a wrapped candy waiting to go off again).</summary>
    public void Hold(int index) => _handledStamp[index] = _stamp;

    /// <summary>A match beside a crate cracks it; a crate loses at most one layer a wave.</summary>
    public void HitCrate(int index)
    {
        if (_board.Crates[index] == 0 || _crateStamp[index] == _stamp)
        {
            return;
        }

        _crateStamp[index] = _stamp;
        var left = --_board.Crates[index];
        CrateBroke |= left == 0;
        LayerRemoved(index, BlockerKind.Crate, left);
    }

    public void Drain()
    {
        for (var next = 0; next < _queue.Count; next++)
        {
            var index = _queue[next];
            if (_board.Crates[index] > 0)
            {
                HitCrate(index);
                continue;
            }

            var candy = _board.Candies[index];
            if (candy.IsEmpty || candy.Kind == CandyKind.Collectable || IsHandled(index))
            {
                continue;
            }

            _handledStamp[index] = _stamp;
            if (_isBlast[next])
            {
                BlastCleared++;
            }

            if (candy.Fires)
            {
                Fire(index, candy);
            }
            else
            {
                Remove(index);
            }
        }

        _queue.Clear();
        _isBlast.Clear();
    }

    private void Fire(int index, Candy candy)
    {
        if (_context.Events.On)
        {
            _context.Events.Add(new SpecialFired(_board.CellOf(index), candy));
        }

        switch (candy.Kind)
        {
            case CandyKind.StripedHorizontal:
                Remove(index);
                BlastArea.Row(_board, index / _board.Width, this);
                break;
            case CandyKind.StripedVertical:
                Remove(index);
                BlastArea.Column(_board, index % _board.Width, this);
                break;
            case CandyKind.Wrapped:
                // It stays, armed, falls with the cascade and goes off again in the next wave.
                _board.Candies[index] = new Candy(CandyKind.WrappedArmed, candy.Colour);
                HitIce(index);
                BlastArea.Square(_board, index, 1, this);
                break;
            case CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge:
                Remove(index);
                BlastArea.Square(_board, index, candy.Kind == CandyKind.WrappedArmedLarge ? 2 : 1, this);
                break;
            default:
                Remove(index);
                var colour = BlastArea.MostCommonColour(_board, this);
                if (colour >= 0)
                {
                    BlastArea.Colour(_board, colour, this);
                }

                break;
        }
    }

    private void Remove(int index)
    {
        var candy = _board.Candies[index];
        _board.Candies[index] = Candy.None;
        _context.Goals.OnCandyCleared(candy);
        if (_context.Events.On)
        {
            _context.Events.Add(new Cleared(_board.CellOf(index), candy));
        }

        HitIce(index);
    }

    private void HitIce(int index)
    {
        if (_board.Ice[index] > 0)
        {
            LayerRemoved(index, BlockerKind.Ice, --_board.Ice[index]);
        }
    }

    private void LayerRemoved(int index, BlockerKind kind, int left)
    {
        BlockerLayers++;
        _context.Goals.OnBlockerLayer(kind);
        if (_context.Events.On)
        {
            _context.Events.Add(new BlockerHit(_board.CellOf(index), kind, left));
        }
    }
}
