namespace Flinkle.Match3.Model;

/// <summary>How good a position looks to the bot: a win first, then goal progress, specials in hand and low collectables.</summary>
internal static class PositionValue
{
    public static double Of(Match3Game game)
    {
        if (game.IsWon)
        {
            return 1_000_000 + (game.LimitLeft * 1000) + game.Score;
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
                _ => 0,
            };
        }

        return value + (game.Score * 0.01);
    }
}
