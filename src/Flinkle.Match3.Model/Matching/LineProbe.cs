namespace Flinkle.Match3.Model;

/// <summary>Answers "would this colour here make a line of three?" by looking only along the cell's row and column.</summary>
internal static class LineProbe
{
    /// <summary>
    /// True when colour at index makes a line of three or more. The cell at swapIndex is read as holding
    /// swapColour, so a swap is tested without touching the board.
    /// </summary>
    public static bool MakesLine(Board board, int index, int colour, int swapIndex = -1, int swapColour = -1)
    {
        if (colour < 0)
        {
            return false;
        }

        int width = board.Width, column = index % width, row = index / width;
        var run = 1 + Count(board, index, -1, column, colour, swapIndex, swapColour)
            + Count(board, index, 1, width - 1 - column, colour, swapIndex, swapColour);
        if (run >= 3)
        {
            return true;
        }

        run = 1 + Count(board, index, -width, row, colour, swapIndex, swapColour)
            + Count(board, index, width, board.Height - 1 - row, colour, swapIndex, swapColour);
        return run >= 3;
    }

    private static int Count(Board board, int index, int step, int room, int colour, int swapIndex, int swapColour)
    {
        var count = 0;
        var limit = Math.Min(room, 2);
        for (var i = 1; i <= limit; i++)
        {
            var next = index + (step * i);
            var nextColour = next == swapIndex ? swapColour : board.Candies[next].MatchColour;
            if (nextColour != colour)
            {
                break;
            }

            count++;
        }

        return count;
    }
}
