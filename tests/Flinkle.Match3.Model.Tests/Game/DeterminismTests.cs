/*
 * Plays whole games with a bot and compares their traces, so that a game depends only on its
 * level, seed and moves.
 */
namespace Flinkle.Match3.Model.Tests;

public class DeterminismTests
{
    [Fact]
    public void The_same_seed_and_moves_give_the_same_game_and_another_seed_does_not()
    {
        // The score goal is set far out of reach, so that the 25 moves rather than a win should
        // end the game.
        var level = new Level(1, 5, LimitKind.Moves, 25, [new Goal(GoalKind.Score, 1_000_000)], new ScoreThresholds(1, 2, 3), false, LevelLayout.Open(8, 8));

        var first = Play(level, 11);
        Assert.Equal(first, Play(level, 11));
        Assert.NotEqual(first, Play(level, 12));
    }

    private static List<string> Play(Level level, long seed)
    {
        var game = new Match3Game(level, seed);
        var bot = new GreedyBot(3);
        var trace = new List<string>();
        while (!game.IsFinished && bot.ChooseMove(game) is { } move)
        {
            var events = game.TrySwap(move.From, move.To);
            // The board text is included so that a differing refill shows even when moves and
            // scores agree.
            trace.Add($"{move} {game.Score} {string.Join(',', events.Select(e => e.GetType().Name))}\n{game.Board}");
        }

        return trace;
    }
}
