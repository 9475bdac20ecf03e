/*
 * Turns raw counts into goal progress for one game. The On... methods only raise shared counters,
 * kept per colour or per blocker kind's Id, so two goals on the same kind read the same count.
 * Done and Target work out a goal's state from those counters whenever asked. ReportChanges
 * compares that state with the pair it last stored and logs the goals that moved.
 */
namespace Flinkle.Match3.Model;

/// <summary>Counts what the goals need (cleared colours, blocker layers, pieces brought down, score) and reports changes.</summary>
internal sealed class GoalTracker
{
    private readonly Goal[] _goals;
    private readonly int[] _targets;
    private readonly int[] _reported;
    private readonly BlockerKind?[] _blockers;
    /// <summary>
    /// One slot per colour 0 to 5; Match3Game refuses a level with more than six colours.
    /// </summary>
    private readonly int[] _colourCleared = new int[6];
    private readonly int[] _layersCleared = new int[BlockerKind.Every.Count];
    private readonly int[] _layersSpread = new int[BlockerKind.Every.Count];
    private readonly int[] _reportedTargets;
    private int _score;

    public GoalTracker(Level level)
    {
        _goals = [.. level.Goals];
        // A kind whose GoalCounts is false must be cleared entirely, so its target is the layer
        // count in the layout; other goals use their own Amount.
        _targets = [.. _goals.Select(goal => BlockerKind.Of(goal) is { GoalCounts: false } kind ? level.Layout.LayersOf(kind) : goal.Amount)];
        _blockers = [.. _goals.Select(BlockerKind.Of)];
        _reported = new int[_goals.Length];
        _reportedTargets = [.. _targets];
    }

    public int Count => _goals.Length;

    public bool AllComplete
    {
        get
        {
            for (var i = 0; i < _goals.Length; i++)
            {
                if (Done(i) < Target(i))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>How many more of the piece the goals still want brought down.</summary>
    public int Wanted(BlockerKind kind)
    {
        var wanted = 0;
        for (var i = 0; i < _goals.Length; i++)
        {
            if (_blockers[i] == kind)
            {
                // The largest remainder, not the sum, because goals on one kind share a counter:
                // targets 3 and 5 with 2 collected leave 1 and 3, so 3 are wanted.
                wanted = Math.Max(wanted, _targets[i] - _layersCleared[kind.Id]);
            }
        }

        return wanted;
    }

    public void OnCandyCleared(Candy candy)
    {
        // Candies without a colour carry -1, which would index outside the array.
        if (candy.Colour >= 0)
        {
            _colourCleared[candy.Colour]++;
        }
    }

    public void OnBlockerLayer(BlockerKind kind) => _layersCleared[kind.Id]++;

    /// <summary>A spreading blocker took a new cell: one more layer to clear.</summary>
    public void OnBlockerSpread(BlockerKind kind) => _layersSpread[kind.Id]++;

    /// <summary>A piece left the board at the bottom.</summary>
    public void OnCollected(BlockerKind kind) => _layersCleared[kind.Id]++;

    /// <summary>
    /// Takes the running total, so it replaces the old value instead of adding to it.
    /// </summary>
    public void OnScore(int total) => _score = total;

    public GoalProgress Progress(int index) => new(_goals[index], Math.Min(Done(index), Target(index)), Target(index));

    /// <summary>Share of each goal done, averaged: 0 at the start, 1 when all are complete.</summary>
    public double Completion()
    {
        var sum = 0.0;
        for (var i = 0; i < _goals.Length; i++)
        {
            // The cap keeps an overfilled goal from hiding an open one: 5 of 10 and 30 of 20 give
            // 0.5 and 1, averaging 0.75. The lower bound of 1 avoids dividing by a zero target.
            sum += Math.Min(1.0, Done(i) / (double)Math.Max(1, Target(i)));
        }

        return sum / _goals.Length;
    }

    public void ReportChanges(EventLog events)
    {
        for (var i = 0; i < _goals.Length; i++)
        {
            var target = Target(i);
            var done = Math.Min(Done(i), target);
            // The target is compared too, since a spread raises it while the done count stands
            // still.
            if (done != _reported[i] || target != _reportedTargets[i])
            {
                _reported[i] = done;
                _reportedTargets[i] = target;
                if (events.On)
                {
                    events.Add(new GoalProgressed(i, done, target));
                }
            }
        }
    }

    /// <summary>
    /// Goals, targets and blockers are not copied, so both trackers must be built from the same
    /// level.
    /// </summary>
    public void CopyFrom(GoalTracker other)
    {
        Array.Copy(other._reported, _reported, _reported.Length);
        Array.Copy(other._colourCleared, _colourCleared, _colourCleared.Length);
        Array.Copy(other._layersCleared, _layersCleared, _layersCleared.Length);
        Array.Copy(other._layersSpread, _layersSpread, _layersSpread.Length);
        Array.Copy(other._reportedTargets, _reportedTargets, _reportedTargets.Length);
        _score = other._score;
    }

    // A spreading blocker's goal grows with every cell it takes.
    private int Target(int index) => _targets[index] + (_blockers[index] is { Spreads: true } kind ? _layersSpread[kind.Id] : 0);

    private int Done(int index) => _blockers[index] is { } kind ? _layersCleared[kind.Id] : _goals[index].Kind switch
    {
        GoalKind.Collect => _colourCleared[_goals[index].Colour],
        _ => _score,
    };
}
