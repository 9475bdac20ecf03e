namespace Flinkle.Match3.Model;

/// <summary>Counts what the goals need (cleared colours, blocker layers, collectables, score) and reports changes.</summary>
internal sealed class GoalTracker
{
    private readonly Goal[] _goals;
    private readonly int[] _targets;
    private readonly int[] _reported;
    private readonly BlockerKind?[] _blockers;
    private readonly int[] _colourCleared = new int[6];
    private readonly int[] _layersCleared = new int[BlockerKind.All.Count];
    private int _collected;
    private int _score;

    public GoalTracker(Level level)
    {
        _goals = [.. level.Goals];
        _targets = [.. _goals.Select(goal => BlockerKind.Of(goal) is { } kind ? level.Layout.LayersOf(kind) : goal.Amount)];
        _blockers = [.. _goals.Select(BlockerKind.Of)];
        _reported = new int[_goals.Length];
    }

    public int Count => _goals.Length;

    public bool AllComplete
    {
        get
        {
            for (var i = 0; i < _goals.Length; i++)
            {
                if (Done(i) < _targets[i])
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>How many more collectables the goals still want.</summary>
    public int CollectablesWanted
    {
        get
        {
            var wanted = 0;
            for (var i = 0; i < _goals.Length; i++)
            {
                if (_goals[i].Kind == GoalKind.Collectables)
                {
                    wanted = Math.Max(wanted, _targets[i] - _collected);
                }
            }

            return wanted;
        }
    }

    public void OnCandyCleared(Candy candy)
    {
        if (candy.Colour >= 0)
        {
            _colourCleared[candy.Colour]++;
        }
    }

    public void OnBlockerLayer(BlockerKind kind) => _layersCleared[kind.Id]++;

    /// <summary>A spreading blocker took a new cell: one more layer to clear.</summary>
    public void OnBlockerSpread(BlockerKind kind) => _layersCleared[kind.Id]--;

    public void OnCollected() => _collected++;

    public void OnScore(int total) => _score = total;

    public GoalProgress Progress(int index) => new(_goals[index], Math.Clamp(Done(index), 0, _targets[index]), _targets[index]);

    /// <summary>Share of each goal done, averaged: 0 at the start, 1 when all are complete.</summary>
    public double Completion()
    {
        var sum = 0.0;
        for (var i = 0; i < _goals.Length; i++)
        {
            sum += Math.Clamp(Done(i) / (double)Math.Max(1, _targets[i]), 0, 1);
        }

        return sum / _goals.Length;
    }

    public void ReportChanges(EventLog events)
    {
        for (var i = 0; i < _goals.Length; i++)
        {
            var done = Math.Clamp(Done(i), 0, _targets[i]);
            if (done != _reported[i])
            {
                _reported[i] = done;
                if (events.On)
                {
                    events.Add(new GoalProgressed(i, done, _targets[i]));
                }
            }
        }
    }

    public void CopyFrom(GoalTracker other)
    {
        Array.Copy(other._reported, _reported, _reported.Length);
        Array.Copy(other._colourCleared, _colourCleared, _colourCleared.Length);
        Array.Copy(other._layersCleared, _layersCleared, _layersCleared.Length);
        _collected = other._collected;
        _score = other._score;
    }

    // A spreading blocker's count can go below what it started with: its goal then shows more to do.
    private int Done(int index) => _blockers[index] is { } kind ? _layersCleared[kind.Id] : _goals[index].Kind switch
    {
        GoalKind.Score => _score,
        GoalKind.Collect => _colourCleared[_goals[index].Colour],
        _ => _collected,
    };
}
