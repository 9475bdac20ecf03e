using Flinkle.Match3.Model;

namespace Flinkle.Match3.Board;

/// <summary>
/// The numbers as the player has seen them so far: the model settles a move at once, the view shows its
/// score, moves and goal counts as the animation reaches them.
/// </summary>
public sealed class BoardDisplay
{
    private int[] _goalsDone = [];

    public int Score { get; internal set; }

    public int MovesLeft { get; internal set; }

    public IReadOnlyList<int> GoalsDone => _goalsDone;

    public event Action? Changed;

    internal void Reset(Match3Game game)
    {
        Score = game.Score;
        MovesLeft = game.MovesLeft;
        _goalsDone = [.. game.Goals.Select(g => g.Done)];
        Changed?.Invoke();
    }

    internal void SetGoal(int index, int done)
    {
        if (index >= 0 && index < _goalsDone.Length)
        {
            _goalsDone[index] = done;
            Changed?.Invoke();
        }
    }

    internal void Set(int? score = null, int? movesLeft = null)
    {
        Score = score ?? Score;
        MovesLeft = movesLeft ?? MovesLeft;
        Changed?.Invoke();
    }
}
