/*
 * Turns a move's list of events into a number of seconds. Seconds walks the events in order,
 * PhaseOf sorts them into phases, and Duration says when an event ends, counted from the start of
 * its phase. Events in one phase overlap, so the longest counts, while successive phases add up.
 * The blast, pop and spawn fields hold only the current phase and are shared by these methods, so
 * an instance measures one list at a time.
 */
namespace Flinkle.Match3.Model;

/// <summary>
/// How long the board animates a move's events, with the board view's timings: the swap, then per cascade
/// wave the pops (rippling out from each special) and the falls. The clock of a time level runs meanwhile,
/// so the level lab charges it to the player.
/// </summary>
public sealed class MoveAnimation(int width, int height)
{
    private const double _swap = 0.17;
    private const double _ripple = 0.035;
    private readonly List<(Cell Origin, double Start)> _blasts = [];
    private readonly Dictionary<Cell, double> _popAt = [];
    private readonly int[] _spawnedInColumn = new int[width];
    private double _phase;

    private enum Phase
    {
        None,
        Swap,
        Pop,
        Fall,
        Shuffle,
        Instant,
    }

    /// <summary>Seconds from the swap until the board is still again.</summary>
    public double Seconds(IReadOnlyList<BoardEvent> events)
    {
        // A swap, a new wave, three matched cells cleared and a one-row fall give 0.17 + 0.22 +
        // 0.25 = 0.64.
        ArgumentNullException.ThrowIfNull(events);
        double total = 0;
        var phase = Phase.None;
        Begin();
        foreach (var e in events)
        {
            var next = PhaseOf(e);
            // Instant events other than a new wave leave the phase open, so a goal report between
            // two pops does not split them.
            if (e is WaveStarted || (next != Phase.Instant && next != phase))
            {
                total += _phase;
                phase = e is WaveStarted ? Phase.None : next;
                Begin();
            }

            _phase = Math.Max(_phase, Duration(e));
        }

        return total + _phase;
    }

    private static Phase PhaseOf(BoardEvent e) => e switch
    {
        Swapped or SwapRejected => Phase.Swap,
        Cleared or SpecialFired or ComboFired or BlockerHit or SpecialMade or BoosterUsed or Matched => Phase.Pop,
        Fell or Spawned or Collected => Phase.Fall,
        Reshuffled => Phase.Shuffle,
        _ => Phase.Instant,
    };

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
                return _swap;
            case SwapRejected:
                return _swap * 2.3;
            case Matched m:
                foreach (var cell in m.Cells)
                {
                    // Matched cells pop at 0; being recorded first, they keep that time whatever
                    // blasts follow.
                    _popAt.TryAdd(cell, 0);
                }

                return 0;
            case Cleared c:
                return DelayAt(c.Cell) + 0.22;
            case SpecialFired f:
                // Reading the delay before adding the blast fixes this cell's own time, so its
                // later Cleared event is not delayed by its own blast.
                var start = DelayAt(f.Cell);
                _blasts.Add((f.Cell, start + 0.05));
                return start + 0.35;
            case ComboFired combo:
                _popAt.TryAdd(combo.From, 0.12);
                _popAt.TryAdd(combo.To, 0.12);
                _blasts.Add((combo.To, 0.15));
                return 0.5;
            case BlockerHit hit:
                return DelayAt(hit.Cell) + 0.25;
            case SpecialMade:
                // It appears as the pops end and bumps for a quarter second.
                return Math.Max(0, _phase - 0.08) + 0.25;
            case BoosterUsed used:
                _blasts.Add((used.Cell, 0.05));
                return 0.2;
            case Fell fell:
                return Drop(fell.From.Row - fell.To.Row);
            case Spawned spawned:
                var column = spawned.Cell.Column;
                // Later spawns in a column start at least one row higher, stacked above the board.
                var startRow = Math.Max(spawned.StartRow, height + _spawnedInColumn[column]);
                _spawnedInColumn[column]++;
                return Drop(startRow - spawned.Cell.Row);
            case Collected:
                return 0.35;
            case Reshuffled:
                return 0.5;
            default:
                return 0;
        }
    }

    private static double Drop(int rows) => 0.2 + (0.05 * Math.Max(1, rows));

    private double DelayAt(Cell cell)
    {
        if (_popAt.TryGetValue(cell, out var known))
        {
            return known;
        }

        // The earliest blast to arrive wins: one starting at 0.05 three cells away gives 0.05 + 3
        // * 0.035 = 0.155. With no blast the delay is 0.
        var delay = double.MaxValue;
        foreach (var (origin, start) in _blasts)
        {
            delay = Math.Min(delay, start + ((Math.Abs(origin.Column - cell.Column) + Math.Abs(origin.Row - cell.Row)) * _ripple));
        }

        delay = delay == double.MaxValue ? 0 : delay;
        _popAt[cell] = delay;
        return delay;
    }
}
