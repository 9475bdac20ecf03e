/*
 * Turns a shape on the board into cell indices, row times width plus column, and hands each to the
 * Clearer. Nothing here alters the board, and a cell may be queued twice, as where a row and a
 * column cross. MostCommonColour queues nothing: it only picks a colour.
 */
namespace Flinkle.Match3.Model;

/// <summary>The cells a firing special reaches, queued for clearing.</summary>
internal static class BlastArea
{
    public static void Row(Board board, int row, Clearer clearer)
    {
        if (row < 0 || row >= board.Height)
        {
            return;
        }

        for (var column = 0; column < board.Width; column++)
        {
            clearer.EnqueueBlast((row * board.Width) + column);
        }
    }

    public static void Column(Board board, int column, Clearer clearer)
    {
        // Without this check a column beyond the edge would land in another row: column -1 in row
        // 1 of a board 9 wide gives index 8, the end of row 0.
        if (column < 0 || column >= board.Width)
        {
            return;
        }

        for (var row = 0; row < board.Height; row++)
        {
            clearer.EnqueueBlast((row * board.Width) + column);
        }
    }

    /// <summary>The square of side 2 * radius + 1 around the index, cut by the board's edges.</summary>
    public static void Square(Board board, int index, int radius, Clearer clearer)
    {
        int centreColumn = index % board.Width, centreRow = index / board.Width;
        // Radius 2 around index 0 is cut to rows 0 to 2 and columns 0 to 2.
        for (var row = Math.Max(0, centreRow - radius); row <= Math.Min(board.Height - 1, centreRow + radius); row++)
        {
            for (var column = Math.Max(0, centreColumn - radius); column <= Math.Min(board.Width - 1, centreColumn + radius); column++)
            {
                clearer.EnqueueBlast((row * board.Width) + column);
            }
        }
    }

    /// <summary>Every candy of one colour.</summary>
    public static void Colour(Board board, int colour, Clearer clearer)
    {
        for (var i = 0; i < board.Candies.Length; i++)
        {
            if (board.Candies[i].MatchColour == colour)
            {
                clearer.EnqueueBlast(i);
            }
        }
    }

    /// <summary>The colour with the most candies not yet cleared in this wave, or -1 when none is left.</summary>
    public static int MostCommonColour(Board board, Clearer clearer)
    {
        // Colours must stay within 0 to 5; a larger one would index past the span and throw.
        Span<int> counts = stackalloc int[6];
        for (var i = 0; i < board.Candies.Length; i++)
        {
            var colour = board.Candies[i].MatchColour;
            if (colour >= 0 && !clearer.IsHandled(i))
            {
                counts[colour]++;
            }
        }

        var best = -1;
        for (var colour = 0; colour < counts.Length; colour++)
        {
            // Strictly greater keeps the lowest colour on a tie: 4 each of colours 1 and 3 give 1.
            if (counts[colour] > 0 && (best < 0 || counts[colour] > counts[best]))
            {
                best = colour;
            }
        }

        return best;
    }
}
