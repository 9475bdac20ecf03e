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
    private readonly int[][] _hitStamp;
    private readonly List<int> _queue = new(128);
    private readonly List<bool> _isBlast = new(128);
    private readonly bool[] _hitThisMove = new bool[BlockerKind.All.Count];
    private int _stamp;

    public Clearer(PlayContext context)
    {
        _context = context;
        _board = context.Board;
        _handledStamp = new int[_board.Candies.Length];
        _hitStamp = [.. BlockerKind.All.Select(_ => new int[_board.Candies.Length])];
    }

    /// <summary>Candies cleared by specials this wave (they score per candy).</summary>
    public int BlastCleared { get; private set; }

    /// <summary>Blocker layers removed this wave.</summary>
    public int BlockerLayers { get; private set; }

    /// <summary>True when a blocker filling a cell went this wave, so columns have new room.</summary>
    public bool RoomMade { get; private set; }

    /// <summary>True when a cell of the kind lost a layer since the move began.</summary>
    public bool WasHit(BlockerKind kind) => _hitThisMove[kind.Id];

    public void BeginWave()
    {
        _stamp++;
        _queue.Clear();
        _isBlast.Clear();
        BlastCleared = 0;
        BlockerLayers = 0;
        RoomMade = false;
    }

    /// <summary>Forgets which kinds were hit, at the start of a move.</summary>
    public void BeginMove() => Array.Clear(_hitThisMove);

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

    /// <summary>A match beside the cell: every blocker there that such a match hits loses a layer.</summary>
    public void HitBeside(int index)
    {
        foreach (var kind in BlockerKind.All)
        {
            if (kind.IsHitBy(BlockerHits.MatchBeside))
            {
                Hit(kind, index);
            }
        }
    }

    /// <summary>Takes a layer off the kind at the cell, if it has one (and, for some kinds, none went this wave).</summary>
    public void Hit(BlockerKind kind, int index)
    {
        var layers = _board.Layers[kind.Id];
        var stamp = _hitStamp[kind.Id];
        if (layers[index] == 0 || (kind.OneLayerAWave && stamp[index] == _stamp))
        {
            return;
        }

        stamp[index] = _stamp;
        var left = --layers[index];
        RoomMade |= left == 0 && kind.Place == BlockerPlace.FillsCell;
        LayerRemoved(index, kind, left);
    }

    public void Drain()
    {
        for (var next = 0; next < _queue.Count; next++)
        {
            var index = _queue[next];
            if (_board.FillingAt(index) is { } filling)
            {
                if (filling.IsHitBy(BlockerHits.Blast))
                {
                    Hit(filling, index);
                }

                continue;
            }

            var candy = _board.Candies[index];
            if (candy.IsEmpty || CandyPieces.Withstands(candy, _isBlast[next] ? BlockerHits.Blast : BlockerHits.Matched) || IsHandled(index))
            {
                continue;
            }

            // A held candy is set free instead of cleared: the hit goes to what holds it.
            if (_board.HolderAt(index) is { } holder)
            {
                _handledStamp[index] = _stamp;
                if (holder.IsHitBy(_isBlast[next] ? BlockerHits.Blast : BlockerHits.Matched))
                {
                    Hit(holder, index);
                }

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
                HitUnder(index);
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

        HitUnder(index);
    }

    // What lies under a candy feels it go.
    private void HitUnder(int index)
    {
        foreach (var kind in BlockerKind.All)
        {
            if (kind.Place == BlockerPlace.UnderCandy && kind.IsHitBy(BlockerHits.CandyCleared))
            {
                Hit(kind, index);
            }
        }
    }

    private void LayerRemoved(int index, BlockerKind kind, int left)
    {
        BlockerLayers++;
        _hitThisMove[kind.Id] = true;
        _context.Goals.OnBlockerLayer(kind);
        if (_context.Events.On)
        {
            _context.Events.Add(new BlockerHit(_board.CellOf(index), kind, left));
        }
    }
}
