namespace Flinkle.Match3.Model;

/// <summary>
/// Plays like a first-time player: a random swap among the ones a person notices, more often a longer
/// line and more often near the bottom of the board, where the eye rests. It uses the specials it made
/// itself and misses the ones a cascade left, and it does not plan for the goals.
/// </summary>
public sealed class CasualPlayer : ILevelPlayer
{
    // Weights by what the line makes: three, striped, wrapped, colour bomb.
    private static readonly int[] _lineWeights = [2, 5, 6, 8];

    // A special the player made is what it looks for next.
    private const int _ownSpecialWeight = 12;

    private readonly SeededRandom _random;
    private readonly NoticedSpecials _noticed = new();
    private readonly List<int> _weights = [];

    public CasualPlayer(long seed) => _random = new SeededRandom(seed);

    public Move? ChooseMove(Match3Game game)
    {
        if (game.IsFinished)
        {
            return null;
        }

        var board = game.Board;
        _noticed.Look(board);
        var moves = game.PossibleMoves();
        if (moves.Count == 0)
        {
            return null;
        }

        _weights.Clear();
        var total = 0;
        foreach (var move in moves)
        {
            var weight = Weight(board, move);
            _weights.Add(weight);
            total += weight;
        }

        // Only swaps through specials it never noticed are left: staring long enough, a person finds one.
        var chosen = total == 0 ? _random.Next(moves.Count) : Pick(_random.Next(total));
        var picked = moves[chosen];
        int a = board.IndexOf(picked.From), b = board.IndexOf(picked.To);
        if (SwapSight.Makes(board, a, b) is { } made && made.Kind != CandyKind.None)
        {
            _noticed.Expect(picked.From.Column, picked.To.Column, made.Kind, made.Colour);
        }

        return picked;
    }

    private int Weight(Board board, Move move)
    {
        int a = board.IndexOf(move.From), b = board.IndexOf(move.To);
        var own = _noticed.Knows(board, a) || _noticed.Knows(board, b);
        var made = SwapSight.Makes(board, a, b);
        var weight = made is { } line ? _lineWeights[SwapSight.Rank(line.Kind)] * (own ? 2 : 1) : own ? _ownSpecialWeight : 0;

        // Twice as likely on the bottom row as on the top one.
        var row = Math.Min(move.From.Row, move.To.Row);
        return weight * ((2 * board.Height) - 1 - row);
    }

    private int Pick(int ticket)
    {
        for (var i = 0; i < _weights.Count; i++)
        {
            ticket -= _weights[i];
            if (ticket < 0)
            {
                return i;
            }
        }

        return _weights.Count - 1;
    }
}
