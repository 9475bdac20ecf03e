namespace Flinkle.Match3.Model;

/// <summary>What a person sees a swap make: the lines of one colour through the two swapped cells.</summary>
internal static class SwapSight
{
    /// <summary>
    /// The special the swap's lines make (None for a plain line of three) and their colour, or null when the
    /// swap makes no line at all (it is legal only through a special).
    /// </summary>
    public static (CandyKind Kind, int Colour)? Makes(Board board, int a, int b)
    {
        int colourA = board.Candies[a].MatchColour, colourB = board.Candies[b].MatchColour;
        return Best(At(board, b, colourA, a, colourB), At(board, a, colourB, b, colourA));
    }

    /// <summary>Adds the cells of every line the swap makes (as they stand before it) to cells.</summary>
    public static void LineCells(Board board, int a, int b, List<int> cells)
    {
        int colourA = board.Candies[a].MatchColour, colourB = board.Candies[b].MatchColour;
        AddLines(board, b, colourA, a, colourB, cells);
        AddLines(board, a, colourB, b, colourA, cells);
    }

    /// <summary>How much a person wants a swap that makes this: a bigger special is seen and wanted more.</summary>
    public static int Rank(CandyKind made) => made switch
    {
        CandyKind.ColourBomb => 3,
        CandyKind.Wrapped => 2,
        CandyKind.StripedHorizontal or CandyKind.StripedVertical => 1,
        _ => 0,
    };

    // The candy of colour arriving at index, with the other swapped cell read as holding otherColour.
    private static (CandyKind Kind, int Colour)? At(Board board, int index, int colour, int other, int otherColour)
    {
        if (colour < 0)
        {
            return null;
        }

        int width = board.Width, column = index % width, row = index / width;
        var across = 1 + Run(board, index, -1, column, colour, other, otherColour) + Run(board, index, 1, width - 1 - column, colour, other, otherColour);
        var down = 1 + Run(board, index, -width, row, colour, other, otherColour) + Run(board, index, width, board.Height - 1 - row, colour, other, otherColour);
        var longest = Math.Max(across, down);
        CandyKind? made = longest >= 5 ? CandyKind.ColourBomb
            : across >= 3 && down >= 3 ? CandyKind.Wrapped
            : longest == 4 ? CandyKind.StripedHorizontal
            : longest == 3 ? CandyKind.None
            : null;
        return made is { } kind ? (kind, colour) : null;
    }

    private static void AddLines(Board board, int index, int colour, int other, int otherColour, List<int> cells)
    {
        if (colour < 0)
        {
            return;
        }

        int width = board.Width, column = index % width, row = index / width;
        int left = Run(board, index, -1, column, colour, other, otherColour), right = Run(board, index, 1, width - 1 - column, colour, other, otherColour);
        int down = Run(board, index, -width, row, colour, other, otherColour), up = Run(board, index, width, board.Height - 1 - row, colour, other, otherColour);
        var before = cells.Count;

        // The moving candy lands on index; the cell it leaves is the other one, so only lines through index count.
        if (left + right >= 2)
        {
            for (var k = -left; k <= right; k++)
            {
                cells.Add(index + k);
            }
        }

        if (down + up >= 2)
        {
            for (var k = -down; k <= up; k++)
            {
                cells.Add(index + (k * width));
            }
        }

        // What lands there is the candy from the other cell.
        for (var i = before; i < cells.Count; i++)
        {
            if (cells[i] == index)
            {
                cells[i] = other;
            }
        }
    }

    private static int Run(Board board, int index, int step, int room, int colour, int other, int otherColour)
    {
        var count = 0;
        for (var i = 1; i <= room; i++)
        {
            var next = index + (step * i);
            if ((next == other ? otherColour : board.Candies[next].MatchColour) != colour)
            {
                break;
            }

            count++;
        }

        return count;
    }

    private static (CandyKind Kind, int Colour)? Best((CandyKind Kind, int Colour)? first, (CandyKind Kind, int Colour)? second) =>
        first is null ? second : second is null ? first : Rank(first.Value.Kind) >= Rank(second.Value.Kind) ? first : second;
}
