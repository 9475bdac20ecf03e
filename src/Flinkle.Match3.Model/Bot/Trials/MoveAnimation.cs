/*
 * Turns a move's event list into seconds by splitting it into phases that run one after another,
 * while the events inside a phase overlap. Seconds finds the phase borders and adds up each
 * phase's longest event, and Duration times one event from the phase's start. Duration also
 * records pops, blasts and spawns that later events of the phase depend on, so events must be
 * passed in the order they happened. That state lives in fields, so an instance can be reused but
 * not by two calls at once.
 */
namespace Flinkle.Match3.Model;

/// <summary>
/// How long the board animates a move's events, by the board's timing table (<see cref="BoardTimings"/>): the swap, then per cascade
/// wave the pops (rippling out from each special) and the falls. The clock of a time level runs meanwhile,
/// so the level lab charges it to the player.
/// </summary>
public sealed class MoveAnimation(int width, int height)
{
    private readonly List<(Cell Origin, double Start)> _blasts = [];
    /// <summary>
    /// The first time stored for a cell holds until the phase ends.
    /// </summary>
    private readonly Dictionary<Cell, double> _popAt = [];
    private readonly int[] _spawnedInColumn = new int[width];
    private double _phase;

    /// <summary>Seconds from the swap until the board is still again.</summary>
    public double Seconds(IReadOnlyList<BoardEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        double total = 0;
        var phase = BoardPhase.None;
        Begin();
        foreach (var e in events)
        {
            var next = BoardTimings.PhaseOf(e);
            // Instant events join the running phase. A new wave always closes it and resets the
            // phase to None, so two waves are not merged when one ends and the next begins with
            // the same kind.
            if (e is WaveStarted || (next != BoardPhase.Instant && next != phase))
            {
                total += _phase;
                phase = e is WaveStarted ? BoardPhase.None : next;
                Begin();
            }

            _phase = Math.Max(_phase, Duration(e));
        }

        // The loop adds a phase only when the next one starts, so the last is added here. Phases
        // of 0.2, 0.5 and 0.3 seconds give 1.0.
        return total + _phase;
    }

    private void Begin()
    {
        _blasts.Clear();
        _popAt.Clear();
        Array.Clear(_spawnedInColumn);
        _phase = 0;
    }

    private double Duration(BoardEvent e)
    {
        switch (e)
        {
            case Swapped:
                return BoardTimings.Swap;
            case SwapRejected:
                return BoardTimings.RejectedSwap;
            // Matched cells pop at the phase's start without waiting for a blast; their Cleared
            // events supply the time.
            case Matched m:
                foreach (var cell in m.Cells)
                {
                    _popAt.TryAdd(cell, 0);
                }

                return 0;
            case Cleared c:
                return DelayAt(c.Cell) + BoardTimings.Pop;
            // A special fires when an earlier blast reaches it, and its own blast starts from that
            // moment, so chained specials add up.
            case SpecialFired f:
                var start = DelayAt(f.Cell);
                _blasts.Add((f.Cell, start + BoardTimings.FireBlastStart));
                return start + BoardTimings.Fire;
            case ComboFired combo:
                _popAt.TryAdd(combo.From, BoardTimings.ComboSlide);
                _popAt.TryAdd(combo.To, BoardTimings.ComboSlide);
                _blasts.Add((combo.To, BoardTimings.ComboBlastStart));
                return BoardTimings.Combo;
            case BlockerHit hit:
                return DelayAt(hit.Cell) + BoardTimings.LayerOff;
            // Reads the longest duration so far, so it counts only the events listed before it.
            case SpecialMade:
                // It appears as the pops end and bumps for a quarter second.
                return Math.Max(0, _phase - BoardTimings.SpecialEarly) + BoardTimings.SpecialBump;
            case BoosterUsed used:
                _blasts.Add((used.Cell, BoardTimings.BoosterBlastStart));
                return BoardTimings.Booster;
            case Fell fell:
                return BoardTimings.Drop(fell.From.Row - fell.To.Row);
            case Spawned spawned:
                var column = spawned.Cell.Column;
                // Candies entering one column queue above the board. With height 9, the second
                // starts at row 10 or higher and falls three rows to land on row 7.
                var startRow = Math.Max(spawned.StartRow, height + _spawnedInColumn[column]);
                _spawnedInColumn[column]++;
                return BoardTimings.Drop(startRow - spawned.Cell.Row);
            case Collected:
                return BoardTimings.Collect;
            case Reshuffled:
                return BoardTimings.Shuffle;
            case BlockerSpread:
                return BoardTimings.Spread;
            case CountdownChanged:
                return BoardTimings.Countdown;
            default:
                return 0;
        }
    }

    /// <summary>
    /// The earliest blast to arrive wins, at one ripple per step of column plus row distance: two
    /// columns and one row away is three ripples. With no blast the delay is 0.
    /// </summary>
    private double DelayAt(Cell cell)
    {
        if (_popAt.TryGetValue(cell, out var known))
        {
            return known;
        }

        var delay = double.MaxValue;
        foreach (var (origin, start) in _blasts)
        {
            delay = Math.Min(delay, start + ((Math.Abs(origin.Column - cell.Column) + Math.Abs(origin.Row - cell.Row)) * BoardTimings.Ripple));
        }

        delay = delay == double.MaxValue ? 0 : delay;
        _popAt[cell] = delay;
        return delay;
    }
}
