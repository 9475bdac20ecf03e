namespace Flinkle.Match3.Model;

/// <summary>How good a position looks to the bot: a win first, a lost countdown last, then goal progress, specials in hand, low collectables and little honey.</summary>
internal static class PositionValue
{
    public static double Of(Match3Game game)
    {
        if (game.IsWon)
        {
            return 1_000_000 + (game.LimitLeft * 1000) + game.Score;
        }

        if (game.Status == GameStatus.CountdownOut)
        {
            return -1_000_000;
        }

        var value = game.GoalCompletion * 10_000;
        var board = game.Board;
        for (var i = 0; i < board.Candies.Length; i++)
        {
            value += board.Candies[i].Kind switch
            {
                CandyKind.StripedHorizontal or CandyKind.StripedVertical => 60,
                CandyKind.Wrapped => 80,
                CandyKind.ColourBomb => 150,

                // Nearer the bottom is nearer the goal.
                CandyKind.Collectable => -40 * (i / board.Width),

                // A countdown near its end is a danger worth a special's worth of attention.
                CandyKind.Countdown => -400.0 / Math.Max(1, board.Candies[i].Count),
                _ => 0,
            };
        }

        // Honey left standing spreads; each cell of it is a little worse.
        value -= 25 * board.CellsWith(BlockerKind.Honey);
        return value + (game.Score * 0.01);
    }
}
