namespace Flinkle.Match3.Model;

/// <summary>
/// Plays by trying every legal move on a scratch copy (with its own refill stream, so it cannot peek at the
/// real refills), then looking one move further from the few best, and taking the move whose line ends best.
/// </summary>
public sealed class GreedyBot : ILevelPlayer
{
    // How many of the best first moves get the second look; more costs time and wins little.
    internal const int Lookahead = 3;

    private readonly SeededRandom _random;
    private readonly (Move Move, double Value)[] _best = new (Move, double)[Lookahead];
    private Match3Game? _first;
    private Match3Game? _second;

    public GreedyBot(long seed) => _random = new SeededRandom(seed);

    /// <summary>The move the bot would make, or null when there is none.</summary>
    public Move? ChooseMove(Match3Game game)
    {
        if (game.IsFinished)
        {
            return null;
        }

        var moves = game.PossibleMoves().ToArray();
        if (moves.Length == 0)
        {
            return null;
        }

        if (_first is null || _first.Level != game.Level)
        {
            _first = new Match3Game(game);
            _second = new Match3Game(game);
        }

        var kept = 0;
        foreach (var move in moves)
        {
            var value = Try(_first, game, move);
            kept = Keep(move, value, kept);
        }

        Move? chosen = null;
        var chosenValue = double.MinValue;
        for (var i = 0; i < kept; i++)
        {
            var (move, value) = _best[i];
            _first.CopyFrom(game, _random.NextULong());
            _first.TrySwap(move.From, move.To);
            if (!_first.IsFinished)
            {
                value = Math.Max(value, BestNext(_first));
            }

            if (value > chosenValue)
            {
                chosenValue = value;
                chosen = move;
            }
        }

        return chosen;
    }

    private double BestNext(Match3Game after)
    {
        var best = double.MinValue;
        foreach (var move in after.PossibleMoves().ToArray())
        {
            best = Math.Max(best, Try(_second!, after, move));
        }

        return best;
    }

    private double Try(Match3Game scratch, Match3Game from, Move move)
    {
        scratch.CopyFrom(from, _random.NextULong());
        scratch.TrySwap(move.From, move.To);

        // A tiny random tie-break keeps equal moves from always favouring the bottom-left.
        return PositionValue.Of(scratch) + (_random.Next(1000) * 1e-6);
    }

    // Keeps the best few first moves, best first.
    private int Keep(Move move, double value, int kept)
    {
        var at = kept < Lookahead ? kept++ : Lookahead;
        while (at > 0 && _best[at - 1].Value < value)
        {
            if (at < Lookahead)
            {
                _best[at] = _best[at - 1];
            }

            at--;
        }

        if (at < Lookahead)
        {
            _best[at] = (move, value);
        }

        return kept;
    }
}
