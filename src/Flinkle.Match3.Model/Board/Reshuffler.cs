/*
 * Rearranges the loose plain candies of a stuck board in place. It first permutes the existing
 * candies, then falls back to fresh random colours from the board filler, and tests the board
 * after each try. Both stages work on the same list of cells, and the outcome is reported as one
 * event holding the cells that changed.
 */
namespace Flinkle.Match3.Model;

/// <summary>
/// Shuffles the plain candies when no move is left, keeping each colour's count, until the board has a
/// move and no ready-made match. A board that no shuffle can fix gets new colours instead.
/// </summary>
internal static class Reshuffler
{
    internal const int Attempts = 100;

    /// <summary>Returns false only when even new colours leave no move.</summary>
    public static bool Reshuffle(PlayContext context)
    {
        var board = context.Board;
        var indices = new List<int>();
        for (var i = 0; i < board.Candies.Length; i++)
        {
            // Specials, pieces and candies held by a blocker stay where they are.
            if (board.Candies[i].Kind == CandyKind.Plain && board.HolderAt(i) is null)
            {
                indices.Add(i);
            }
        }

        // The tries write straight to the board, so the event needs this copy to compare with.
        var before = (Candy[])board.Candies.Clone();
        var pool = indices.Select(i => board.Candies[i]).ToArray();
        var fixedUp = TryShuffles(context, indices, pool) || TryNewColours(context, indices);
        if (context.Events.On)
        {
            var changed = new List<CandyPlacement>();
            for (var i = 0; i < before.Length; i++)
            {
                // Candies compare by value, so a cell that received another candy of the same
                // colour is not listed.
                if (before[i] != board.Candies[i])
                {
                    changed.Add(new CandyPlacement(board.CellOf(i), board.Candies[i]));
                }
            }

            context.Events.Add(new Reshuffled(changed));
        }

        return fixedUp;
    }

    private static bool TryShuffles(PlayContext context, List<int> indices, Candy[] pool)
    {
        var board = context.Board;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            for (var k = pool.Length - 1; k > 0; k--)
            {
                // The bound includes k, so a candy may also stay in its place, which keeps every
                // order equally likely.
                var j = context.Random.Next(k + 1);
                (pool[k], pool[j]) = (pool[j], pool[k]);
            }

            // The pool runs parallel to the indices, and each try overwrites all of those cells,
            // so nothing needs undoing after a failed one.
            for (var k = 0; k < pool.Length; k++)
            {
                board.Candies[indices[k]] = pool[k];
            }

            if (IsPlayable(board))
            {
                return true;
            }
        }

        return false;
    }

    private static bool TryNewColours(PlayContext context, List<int> indices)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            BoardFiller.Colour(context, indices);
            if (IsPlayable(context.Board))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsPlayable(Board board) => !MatchFinder.HasAnyMatch(board) && MoveFinder.HasAnyMove(board);
}
