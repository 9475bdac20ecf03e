namespace Flinkle.Match3.Model;

/// <summary>
/// Plays by trying every legal move on a scratch copy (with its own refill stream, so it cannot peek at the
/// real refills) and taking the one whose result scores best for the goals.
/// </summary>
public sealed class GreedyBot
{
    private readonly SeededRandom _random;
    private Match3Game? _scratch;

    public GreedyBot(long seed) => _random = new SeededRandom(seed);

    /// <summary>The move the bot would make, or null when there is none.</summary>
    public Move? ChooseMove(Match3Game game)
    {
        var moves = game.PossibleMoves().ToArray();
        if (moves.Length == 0 || game.IsFinished)
        {
            return null;
        }

        if (_scratch is null || _scratch.Level != game.Level)
        {
            _scratch = new Match3Game(game);
        }

        Move? best = null;
        var bestValue = double.MinValue;
        foreach (var move in moves)
        {
            _scratch.CopyFrom(game, _random.NextULong());
            _scratch.TrySwap(move.From, move.To);

            // A tiny random tie-break keeps equal moves from always favouring the bottom-left.
            var value = PositionValue.Of(_scratch) + (_random.Next(1000) * 1e-6);
            if (value > bestValue)
            {
                bestValue = value;
                best = move;
            }
        }

        return best;
    }
}
