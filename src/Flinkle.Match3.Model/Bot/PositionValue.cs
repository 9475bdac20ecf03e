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
                _ => CandyPieces.Of(board.Candies[i].Kind) switch
                {
                    // Nearer the bottom is nearer the goal.
                    { LeavesAtBottom: true } => -40 * (i / board.Width),

                    // A countdown near its end is a danger worth a special's worth of attention.
                    { CountsDown: true } => -400.0 / Math.Max(1, board.Candies[i].Count),
                    _ => 0,
                },
            };
        }

        // What spreads, left standing, takes more; each cell of it is a little worse.
        foreach (var kind in BlockerKind.All)
        {
            if (kind.Spreads)
            {
                value -= 25 * board.CellsWith(kind);
            }
        }
        return value + (game.Score * 0.01);
    }
}
