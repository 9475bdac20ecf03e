/*
 * Both searches share one scan that visits cells in index order and tries each candy with its
 * right and upper neighbour. Given a list, the scan collects the legal swaps; given null, it stops
 * at the first one. Each pair is judged by IsLegal, which only reads the board, so a probe leaves
 * nothing to undo.
 */
namespace Flinkle.Match3.Model;

/// <summary>Finds legal swaps by probing each candidate locally, never copying the board.</summary>
internal static class MoveFinder
{
    /// <summary>True when swapping the candies at the two neighbouring indices does something.</summary>
    public static bool IsLegal(Board board, int a, int b)
    {
        Candy first = board.Candies[a], second = board.Candies[b];
        if (!IsMovable(first) || !IsMovable(second) || board.HolderAt(a) is not null || board.HolderAt(b) is not null)
        {
            return false;
        }

        if (first.IsSpecial && second.IsSpecial)
        {
            return true;
        }

        if ((first.Kind == CandyKind.ColourBomb && second.MatchColour >= 0) || (second.Kind == CandyKind.ColourBomb && first.MatchColour >= 0))
        {
            return true;
        }

        // Each candy is probed in the other's cell, with its old cell read as holding its partner,
        // so it can't count itself. In a row of colours 1 1 2 1, swapping the last two puts 1
        // beside 1 1: a run of 3.
        return LineProbe.MakesLine(board, b, first.MatchColour, a, second.MatchColour)
            || LineProbe.MakesLine(board, a, second.MatchColour, b, first.MatchColour);
    }

    public static bool HasAnyMove(Board board) => Scan(board, null);

    /// <summary>Adds every legal move, each pair once (to the right or upwards from From).</summary>
    public static void FindAll(Board board, List<Move> moves) => Scan(board, moves);

    private static bool IsMovable(Candy candy) => candy.Kind is not (CandyKind.None or CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge);

    private static bool Scan(Board board, List<Move>? moves)
    {
        int width = board.Width, height = board.Height;
        var found = false;
        for (var i = 0; i < board.Candies.Length; i++)
        {
            if (board.Candies[i].IsEmpty)
            {
                continue;
            }

            int column = i % width, row = i / width;
            // Without the column check, i + 1 at the right edge would be the first cell of the
            // next row.
            found |= Try(board, i, i + 1, column + 1 < width, moves);
            found |= (found && moves is null) || Try(board, i, i + width, row + 1 < height, moves);
            if (found && moves is null)
            {
                return true;
            }
        }

        return found;
    }

    private static bool Try(Board board, int a, int b, bool inside, List<Move>? moves)
    {
        if (!inside || !IsLegal(board, a, b))
        {
            return false;
        }

        moves?.Add(new Move(board.CellOf(a), board.CellOf(b)));
        return true;
    }
}
