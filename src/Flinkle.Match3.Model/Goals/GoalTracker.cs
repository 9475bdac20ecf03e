/*
 * Keeps running totals that the rules push in through the On methods and measures them against a
 * target per goal. Done picks the total for a goal's kind, so goals of the same kind (and colour)
 * share one. Totals may run past a target and are capped only where progress is shown. Events come
 * only from ReportChanges, not from the counting itself.
 */
namespace Flinkle.Match3.Model;

/// <summary>Counts what the goals need (cleared colours, blocker layers, collectables, score) and reports changes.</summary>
internal sealed class GoalTracker
{
    private readonly Goal[] _goals;
    /// <summary>
    /// Ice and crate goals take their target from the layers in the layout, not from the goal's
    /// Amount.
    /// </summary>
    private readonly int[] _targets;
    /// <summary>
    /// The capped count last reported per goal, which ReportChanges compares against.
    /// </summary>
    private readonly int[] _reported;
    /// <summary>
    /// Indexed by colour, 0 to 5; Match3Game refuses levels with more than 6 colours.
    /// </summary>
    private readonly int[] _colourCleared = new int[6];
    private int _iceCleared;
    private int _cratesCleared;
    private int _collected;
    private int _score;

    public GoalTracker(Level level)
    {
        _goals = [.. level.Goals];
        _targets = [.. _goals.Select(goal => goal.Kind switch
        {
            GoalKind.Ice => level.Layout.IceLayers,
            GoalKind.Crates => level.Layout.CrateLayers,
            _ => goal.Amount,
        })];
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
                    // The largest need counts, not the sum, as one collectable serves each such
                    // goal: targets 3 and 5 with 2 collected give 3.
                    wanted = Math.Max(wanted, _targets[i] - _collected);
                }
            }

            return wanted;
        }
    }

    public void OnCandyCleared(Candy candy)
    {
        // A candy with a negative colour counts for no goal.
        if (candy.Colour >= 0)
        {
            _colourCleared[candy.Colour]++;
        }
    }

    public void OnBlockerLayer(BlockerKind kind)
    {
        if (kind == BlockerKind.Ice)
        {
            _iceCleared++;
        }
        else
        {
            _cratesCleared++;
        }
    }

    public void OnCollected() => _collected++;

    /// <summary>
    /// Takes the whole score so far and replaces the old one, so calling it twice with one total
    /// does no harm.
    /// </summary>
    public void OnScore(int total) => _score = total;

    public GoalProgress Progress(int index) => new(_goals[index], Math.Min(Done(index), _targets[index]), _targets[index]);

    /// <summary>Share of each goal done, averaged: 0 at the start, 1 when all are complete.</summary>
    public double Completion()
    {
        var sum = 0.0;
        for (var i = 0; i < _goals.Length; i++)
        {
            // The cap stops one overfull goal from hiding another: 5 of 10 and 12 of 10 give (0.5
            // + 1) / 2 = 0.75. The floor of 1 avoids dividing by zero.
            sum += Math.Min(1.0, Done(i) / (double)Math.Max(1, _targets[i]));
        }

        return sum / _goals.Length;
    }

    public void ReportChanges(EventLog events)
    {
        for (var i = 0; i < _goals.Length; i++)
        {
            // Because of the cap, going from 10 to 12 on a target of 10 reports nothing.
            var done = Math.Min(Done(i), _targets[i]);
            if (done != _reported[i])
            {
                // Stored even with events off, so changes made in silence are not reported later.
                _reported[i] = done;
                if (events.On)
                {
                    events.Add(new GoalProgressed(i, done, _targets[i]));
                }
            }
        }
    }

    /// <summary>
    /// Goals and targets are not copied, so both trackers must come from the same level.
    /// </summary>
    public void CopyFrom(GoalTracker other)
    {
        Array.Copy(other._reported, _reported, _reported.Length);
        Array.Copy(other._colourCleared, _colourCleared, _colourCleared.Length);
        _iceCleared = other._iceCleared;
        _cratesCleared = other._cratesCleared;
        _collected = other._collected;
        _score = other._score;
    }

    private int Done(int index) => _goals[index].Kind switch
    {
        GoalKind.Score => _score,
        GoalKind.Collect => _colourCleared[_goals[index].Colour],
        GoalKind.Ice => _iceCleared,
        GoalKind.Crates => _cratesCleared,
        _ => _collected,
    };
}
