namespace Flinkle.Match3.Model;

/// <summary>Counts every piece that counts down by one at the end of a move, and winds them up again on Continue.</summary>
internal static class Countdowns
{
    /// <summary>Returns true when one of them reached 0.</summary>
    public static bool Tick(PlayContext context) => Change(context, -1, _ => true);

    /// <summary>Gives the candies that ran out this many more moves.</summary>
    public static void WindUp(PlayContext context, int moves) => Change(context, moves, candy => candy.Count <= 0);

    /// <summary>True when a piece that counts down stands at 0.</summary>
    public static bool AnyOut(Board board) => Array.Exists(board.Candies, candy => CountsDown(candy) && candy.Count <= 0);

    public static bool CountsDown(Candy candy) => CandyPieces.Of(candy.Kind) is { CountsDown: true };

    private static bool Change(PlayContext context, int by, Func<Candy, bool> which)
    {
        var board = context.Board;
        var outOfMoves = false;
        for (var i = 0; i < board.Candies.Length; i++)
        {
            var candy = board.Candies[i];
            if (!CountsDown(candy) || !which(candy))
            {
                continue;
            }

            var left = Math.Max(0, candy.Count + by);
            board.Candies[i] = candy with { Count = left };
            outOfMoves |= left == 0;
            if (context.Events.On)
            {
                context.Events.Add(new CountdownChanged(board.CellOf(i), board.Candies[i]));
            }
        }

        return outOfMoves;
    }
}
