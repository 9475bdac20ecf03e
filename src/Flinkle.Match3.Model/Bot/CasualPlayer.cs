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
    private readonly List<int> _lineCells = [];
    private bool[] _striking = [];
    private bool _anyStriking;

    // What catches the eye on a board: a countdown about to run out, a locked candy, honey beside a line.
    private const int _strikingWeight = 3;
    private const int _urgentCountdown = 3;

    public CasualPlayer(long seed) => _random = new SeededRandom(seed);

    public Move? ChooseMove(Match3Game game)
    {
        if (game.IsFinished)
        {
            return null;
        }

        var board = game.Board;
        _noticed.Look(board);
        See(board);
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
        if (_anyStriking && weight > 0 && Strikes(board, a, b))
        {
            weight *= _strikingWeight;
        }

        // Twice as likely on the bottom row as on the top one.
        var row = Math.Min(move.From.Row, move.To.Row);
        return weight * ((2 * board.Height) - 1 - row);
    }

    private void See(Board board)
    {
        if (_striking.Length != board.Candies.Length)
        {
            _striking = new bool[board.Candies.Length];
        }

        _anyStriking = false;
        for (var i = 0; i < _striking.Length; i++)
        {
            var candy = board.Candies[i];
            _striking[i] = (Countdowns.CountsDown(candy) && candy.Count <= _urgentCountdown) || board.HolderAt(i) is not null || BesideSpreading(board, i);
            _anyStriking |= _striking[i];
        }
    }

    private static bool BesideSpreading(Board board, int index)
    {
        int width = board.Width, column = index % width;
        foreach (var kind in BlockerKind.All)
        {
            if (!kind.Spreads)
            {
                continue;
            }

            var layers = board.Layers[kind.Id];
            if ((column > 0 && layers[index - 1] > 0) || (column < width - 1 && layers[index + 1] > 0)
                || (index >= width && layers[index - width] > 0) || (index + width < layers.Length && layers[index + width] > 0))
            {
                return true;
            }
        }

        return false;
    }

    private bool Strikes(Board board, int a, int b)
    {
        _lineCells.Clear();
        SwapSight.LineCells(board, a, b, _lineCells);
        return _lineCells.Exists(cell => _striking[cell]);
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
